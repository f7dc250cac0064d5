using System.Globalization;

namespace Inkline.Game;

/// <summary>Shape levels: the reference picture as points, the drawing area, and scoring a drawing against the reference.</summary>
public partial class DrawingManager
{
    private readonly ShapeDistance shapeDistance = new();

    /// <summary>The opaque pixels of <paramref name="image"/> on a grid of about a hundred columns, scaled to −1 … 1 on each axis.</summary>
    internal static List<Vec2> ExtractReferencePoints(Texture image)
    {
        var width = image.Width;
        var height = image.Height;
        var step = Math.Max(1, width / 100);
        var halfWidth = width / 2f;
        var halfHeight = height / 2f;
        var points = new List<Vec2>();
        for (var y = 0; y < height; y += step)
        {
            for (var x = 0; x < width; x += step)
            {
                if (image.GetPixel(x, y).A > 0.5f)
                {
                    points.Add(new Vec2((x - halfWidth) / halfWidth, (y - halfHeight) / halfHeight));
                }
            }
        }

        if (points.Count == 0)
        {
            points.Add(Vec2.Zero);
        }

        return points;
    }

    /// <summary>Whether every point lies in the drawing area (right and top edges outside); true without an area.</summary>
    internal bool IsDrawingInArea(List<Vec2> points)
    {
        if (!TryGetArea(out var min, out var max))
        {
            return true;
        }

        foreach (var point in points)
        {
            if (point.X < min.X || point.X >= max.X || point.Y < min.Y || point.Y >= max.Y)
            {
                var bounds = Rect.FromMinMax(min, max);
                Log.Info(string.Format(CultureInfo.InvariantCulture, "Point {0} is outside drawing area bounds: {1}", Format.Vector(point), bounds));
                return false;
            }
        }

        return true;
    }

    /// <summary>The least and greatest x and y of the drawing area's world corners; false without an area.</summary>
    private bool TryGetArea(out Vec2 min, out Vec2 max)
    {
        min = new Vec2(float.MaxValue);
        max = new Vec2(float.MinValue);
        if (!Live.Is(drawingAreaReference))
        {
            return false;
        }

        var corners = new Vec3[4];
        drawingAreaReference.GetWorldCorners(corners);
        foreach (var corner in corners)
        {
            min = Vec2.Min(min, new Vec2(corner.X, corner.Y));
            max = Vec2.Max(max, new Vec2(corner.X, corner.Y));
        }

        return true;
    }

    public static Vec2 GetCentroid(List<Vec2> points)
    {
        if (points.Count == 0)
        {
            return Vec2.Zero;
        }

        var sum = Vec2.Zero;
        foreach (var point in points)
        {
            sum += point;
        }

        return sum / points.Count;
    }

    /// <summary>The points moved to their centroid and scaled so that the farthest lies at distance 1.</summary>
    public static List<Vec2> NormalizeShape(List<Vec2> points)
    {
        if (points.Count == 0)
        {
            return points;
        }

        var centre = GetCentroid(points);
        var shifted = new List<Vec2>(points.Count);
        var reach = 0f;
        foreach (var point in points)
        {
            var moved = point - centre;
            shifted.Add(moved);
            reach = Math.Max(reach, moved.Length());
        }

        if (reach == 0)
        {
            reach = 1;
        }

        var scaled = new List<Vec2>(shifted.Count);
        foreach (var point in shifted)
        {
            scaled.Add(point / reach);
        }

        return scaled;
    }

    /// <summary>The symmetric Hausdorff distance; the greatest float when either shape is empty.</summary>
    internal float HausdorffDistance(List<Vec2> shape1, List<Vec2> shape2) =>
        shape1.Count == 0 || shape2.Count == 0 ? float.MaxValue : shapeDistance.Hausdorff(shape1, shape2);

    /// <summary>Scores a finished drawing against the reference; a match tells the level that a stroke was drawn.</summary>
    internal void CompareDrawnShape(List<Vec2> drawnPoints)
    {
        if (referencePoints is null)
        {
            return;
        }

        var reference = NormalizeShape(referencePoints);
        var (similarity, drawn) = ShapeScore.Score(drawnPoints, reference, shapeDistance);
        var matched = similarity >= similarityThreshold;
        if (!matched && shapeTries > 0)
        {
            shapeTriesLeft = Math.Max(0, shapeTriesLeft - 1);
        }

        ShowVerdict(drawn, reference, similarity, drawnPoints);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Shape similarity: {0:F2}%", similarity));
        var sound = SoundManager.instance is { IsAlive: true } service ? service : null;
        if (matched)
        {
            Log.Info("Drawing matches the reference shape!");
            sound?.PlaySound(sound.RightDrawSource);
            if (PlayContext is { } context)
            {
                if (Live.Is(context.Haptics))
                {
                    context.Haptics.LightImpact();
                }

                context.afterDrawWork();
            }
        }
        else
        {
            sound?.PlaySound(sound.WrongDrawSource);
            Log.Info("Drawing does not match the reference shape.");
            if (shapeTries > 0 && shapeTriesLeft == 0)
            {
                // The last miss stays on view for as long as its verdict shows, then the level is lost.
                Invoke(nameof(OutOfTries), Live.Is(shapeVerdict) ? shapeVerdict.showSeconds : 0f);
            }
        }

        OnShapeCompared?.Invoke(similarity);
    }

    /// <summary>Every try of a shape level missed: the level is lost.</summary>
    private void OutOfTries() => PlayContext?.FailLevel(OutOfTriesReason);

    /// <summary>Shows the scored drawing over the drawing area, or over the drawing itself where the level has no area.</summary>
    private void ShowVerdict(List<Vec2> drawn, List<Vec2> reference, float similarity, List<Vec2> drawnPoints)
    {
        if (!Live.Is(shapeVerdict))
        {
            return;
        }

        if (!TryGetArea(out var min, out var max))
        {
            foreach (var point in drawnPoints)
            {
                min = Vec2.Min(min, point);
                max = Vec2.Max(max, point);
            }
        }

        if (min.X <= max.X)
        {
            shapeVerdict.Show(drawn, reference, similarity, similarityThreshold, min, max, shapeTries > 0 ? shapeTriesLeft : -1);
        }
    }

    /// <summary>Shows points as copies of the point template under a new object named <paramref name="name"/>; a debugging aid.</summary>
    private void VisualizePoints(List<Vec2> points, Rgba color, string name)
    {
        var holder = new SceneObject(name);
        if (pointPrefab is null || pointPrefab.IsDestroyed)
        {
            return;
        }

        foreach (var point in points)
        {
            var copy = Runtime.Instantiate(pointPrefab, holder.Transform, new Vec3(point.X, point.Y, 0), 0);
            if (copy.GetComponent<SpriteRenderer>() is { } sprite)
            {
                sprite.Color = color;
            }
        }
    }
}
