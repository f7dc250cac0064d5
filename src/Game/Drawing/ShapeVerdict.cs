using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// What the score saw, shown over the drawing area for a moment after a drawing was scored: the
/// reference outline as dots and the drawing as a line, both centred and scaled to unit size exactly as
/// the score compares them, and the similarity — "92 %!" in the match colour, or "79 % — 85 % needed"
/// in the miss colour. The drawing controller calls <see cref="Show"/>; nothing here changes the score.
/// </summary>
public class ShapeVerdict : Behaviour, IDrawSource
{
    private const int DotSegments = 8;

    public float showSeconds = 1.5f;
    public Rgba matchColor = new(0.133f, 0.749f, 0.682f, 1f);
    public Rgba missColor = new(1f, 0.42f, 0.357f, 1f);
    public Rgba referenceColor = new(0.153f, 0.196f, 0.302f, 0.55f);
    public Rgba backdropColor = new(1f, 0.961f, 0.882f, 0.92f);
    public Font? font;
    public int sortingOrder = 45;

    /// <summary>Width of the drawing's line and diameter of the reference dots, as shares of the shapes' radius.</summary>
    public float lineWidth = 0.07f;
    public float dotSize = 0.045f;

    private readonly List<Vec2> drawing = [];
    private readonly List<Vec2> reference = [];
    private Vec2 areaMin;
    private Vec2 areaMax;
    private float left;

    public bool IsShowing => left > 0;

    /// <summary>The similarity as shown: "92 %!" or "79 % — 85 % needed".</summary>
    public string Text { get; private set; } = "";

    public Rgba TextColor { get; private set; }

    public bool Matched { get; private set; }

    /// <summary>The point sets shown, as the score compared them, and the world rectangle they are shown in.</summary>
    internal IReadOnlyList<Vec2> DrawingShown => drawing;

    internal IReadOnlyList<Vec2> ReferenceShown => reference;

    internal (Vec2 Min, Vec2 Max) Area => (areaMin, areaMax);

    /// <summary>
    /// Shows a scored drawing for <see cref="showSeconds"/>: the normalised point sets (centred, farthest
    /// point at distance 1), the similarity and threshold in per cent, and the world rectangle to show them in;
    /// <paramref name="triesLeft"/>, when 0 or more, follows a miss: "79 % — 85 % needed, 2 tries left".
    /// </summary>
    public void Show(IReadOnlyList<Vec2> normalisedDrawing, IReadOnlyList<Vec2> normalisedReference, float similarity, float threshold, Vec2 min, Vec2 max, int triesLeft = -1)
    {
        ArgumentNullException.ThrowIfNull(normalisedDrawing);
        ArgumentNullException.ThrowIfNull(normalisedReference);
        drawing.Clear();
        drawing.AddRange(normalisedDrawing);
        reference.Clear();
        reference.AddRange(normalisedReference);
        (areaMin, areaMax) = (Vec2.Min(min, max), Vec2.Max(min, max));
        Matched = similarity >= threshold;

        // Whole per cent, cut rather than rounded, so that a miss never reads as the threshold itself.
        var shown = Math.Clamp((int)MathF.Floor(similarity), 0, 100).ToString(CultureInfo.InvariantCulture);
        Text = Matched
            ? shown + " %!"
            : shown + " % — " + threshold.ToString("0.#", CultureInfo.InvariantCulture) + " % needed" + TriesLeft(triesLeft);
        TextColor = Matched ? matchColor : missColor;
        left = showSeconds;
    }

    public void Hide() => left = 0;

    private static string TriesLeft(int tries) => tries switch
    {
        < 0 => "",
        0 => ", no tries left",
        1 => ", 1 try left",
        _ => ", " + tries.ToString(CultureInfo.InvariantCulture) + " tries left",
    };

    protected override void Update()
    {
        if (left > 0)
        {
            left = MathF.Max(0, left - Time.DeltaTime);
        }
    }

    public void Draw(DrawList list)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (left <= 0)
        {
            return;
        }

        // High contrast: the reference's outline solid, the verdict on a solid backing.
        var highContrast = Runtime.Preferences.HighContrast;
        var outline = highContrast ? referenceColor with { A = 1 } : referenceColor;
        var size = areaMax - areaMin;
        list.AddQuad(DrawSpace.World, sortingOrder, areaMin, new Vec2(areaMin.X, areaMax.Y), areaMax, new Vec2(areaMax.X, areaMin.Y), backdropColor);

        // The shapes take the upper part of the area, the verdict a band along its foot.
        var band = size.Y * 0.2f;
        var radius = MathF.Min(size.X, size.Y - band) * 0.42f;
        var centre = new Vec2((areaMin.X + areaMax.X) * 0.5f, areaMin.Y + band + ((size.Y - band) * 0.5f));
        foreach (var p in reference)
        {
            list.AddCircle(DrawSpace.World, sortingOrder, centre + (p * radius), dotSize * radius * 0.5f, outline, DotSegments);
        }

        DrawLine(list, centre, radius);
        list.AddText(DrawSpace.World, sortingOrder, Text, font, band * 0.6f, TextColor, areaMin, new Vec2(areaMax.X, areaMin.Y + band), TextAlign.MiddleCenter, wrap: false, backing: highContrast ? TextColor.Backing : Rgba.Clear);
    }

    /// <summary>The drawing as segments with round joints, in the verdict's colour.</summary>
    private void DrawLine(DrawList list, Vec2 centre, float radius)
    {
        var half = lineWidth * radius * 0.5f;
        for (var i = 0; i < drawing.Count; i++)
        {
            var a = centre + (drawing[i] * radius);
            list.AddCircle(DrawSpace.World, sortingOrder, a, half, TextColor, DotSegments);
            if (i + 1 == drawing.Count)
            {
                break;
            }

            var b = centre + (drawing[i + 1] * radius);
            var along = b - a;
            if (along.LengthSquared() < 1e-12f)
            {
                continue;
            }

            var side = Vec2.Normalize(new Vec2(-along.Y, along.X)) * half;
            list.AddQuad(DrawSpace.World, sortingOrder, a - side, a + side, b + side, b - side, TextColor);
        }
    }
}
