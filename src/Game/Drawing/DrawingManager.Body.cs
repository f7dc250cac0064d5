using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Inkline.Game;

/// <summary>The stroke's live collider, finishing a stroke into a body, and holding the drawn bodies still while drawing.</summary>
public partial class DrawingManager
{
    /// <summary>A quarter turn, as the outline has always used it.</summary>
    private const float QuarterTurn = 1.5707964f;

    /// <summary>The outline direction worked out at each point of the stroke, reused while its two points stay.</summary>
    private readonly List<OutlineTurn> outlineTurns = [];

    /// <summary>
    /// How many points of the stroke, from the first, have their place on the outline for good while the stroke
    /// grows, and the width (its bits) they were placed with. Reset whenever the stroke's points change otherwise.
    /// </summary>
    private int settledSteps;
    private int outlinedWidth;

    /// <summary>Holds every listed body Static (true) or lets them all move again (false); the stroke being drawn, the follower and this object are left alone.</summary>
    public void FreezeAllRigidbodies(bool freeze)
    {
        if (PlayContext is not { } context)
        {
            return;
        }

        foreach (var body in context.rigidbodielist)
        {
            if (!Live.Is(body))
            {
                continue;
            }

            var owner = body.SceneObject;
            if (owner == SceneObject || owner == mousePointer || owner == clone)
            {
                continue;
            }

            body.BodyType = freeze ? BodyType.Static : BodyType.Dynamic;
        }
    }

    /// <summary>
    /// Lets every drawn body move when the level is lost, the stroke still being drawn included: drawing
    /// stops with the level, so that stroke would otherwise hang in the air, never finished.
    /// </summary>
    public void ReleaseAllRigidbodies()
    {
        FreezeAllRigidbodies(false);
        if (Live.Is(clone) && clone.GetComponent<Body>() is { BodyType: BodyType.Kinematic } unfinished)
        {
            unfinished.BodyType = BodyType.Dynamic;
        }
    }

    private void OnTouchUp()
    {
        if (freezeWhileDrawing)
        {
            FreezeAllRigidbodies(false);
        }

        SetBlockLineVisiable(false);

        // A release with the gate shut, after a touch that laid no line: it pressed in a no-draw zone and
        // never left it, or came back onto one before its first sample. Nothing was drawn, so like a tap
        // it finishes nothing and does not set the level going. (An ink-out has already built its body.)
        if (!canDraw && newVerticies.Count < 2)
        {
            return;
        }

        if (canDraw)
        {
            if (!isBeginDrawOnTouch)
            {
                return;
            }

            if (Live.Is(mousePointer) && mousePointer.GetComponent<CircleCollider>() is { } circle)
            {
                circle.IsTrigger = true;
            }

            MakeLinePhysics(Live.Is(mousePointer) ? FollowerPosition2 - ClonePosition2 : Vec2.Zero);
            if (Live.Is(clone))
            {
                var layer = Physics.NameToLayer(drawingLayerName);
                clone.Layer = layer >= 0 ? layer : 0;
                posCount = 0;
                if (newVerticies.Count < 3 || (widthStart == 0 && widthEnd == 0))
                {
                    return;
                }

                if (fixedPosition)
                {
                    if (Live.Is(pathRigidbody))
                    {
                        pathRigidbody.BodyType = BodyType.Static;
                    }
                }
                else
                {
                    clone.AddComponent<FreezeMoving>();
                }

                if (!isPermanent)
                {
                    Destroy(clone, lifeTime);
                }

                if (!unlimited)
                {
                    drawsRemaining--;
                }

                if (useShapeComparison && referencePoints is not null && IsDrawingInArea(newVerticies))
                {
                    CompareDrawnShape(newVerticies);
                }
            }
        }

        if (useShapeComparison)
        {
            if (Live.Is(clone))
            {
                clone.SetActive(false);
            }
        }
        else if (!unlimited && drawsRemaining <= 0)
        {
            SceneObject.SetActive(false);
            OnDrawLimitReached?.Invoke();
        }

        if (!IsShapeLevel)
        {
            PlayContext?.afterDrawWork();
            if (SoundManager.instance is { IsAlive: true } sound)
            {
                sound.PlaySound(sound.RightDrawSource);
            }
        }

        OnDrawingComplete?.Invoke();
    }

    /// <summary>The loaded level's kind decides; a scene without a level loader goes by the shape setting.</summary>
    private bool IsShapeLevel => Loader is { } loader ? loader.LevelType == LevelType.DrawShape : useShapeComparison;

    /// <summary>Rebuilds the collider of the stroke in progress from all its points after a new sample.</summary>
    private void UpdateLiveCollider()
    {
        if (colliderType == ColliderTypeChoices.Polygon_Collider)
        {
            // The newest point twice gives it a zero direction, so the live outline ends in an upright edge.
            newVerticies.Add(newVerticies[^1]);
            var kept = BuildOutline(newVerticies.Count - 1, reuseLastAngle: false);
            newVerticies.RemoveAt(newVerticies.Count - 1);
            if (Live.Is(pathPolygonCollider))
            {
                pathPolygonCollider.SetStrokePath(0, CollectionsMarshal.AsSpan(newVerticies2), kept);
                pathPolygonCollider.SharedMaterial = material;
            }

            return;
        }

        if (newVerticies.Count >= 3 && Live.Is(pathEdgeCollider))
        {
            pathEdgeCollider.Points = newVerticies;
            pathEdgeCollider.SharedMaterial = material;
        }
    }

    /// <summary>
    /// Turns the stroke object into a solid, Dynamic body with its final outline, mass and centre of mass;
    /// <paramref name="release"/> (in the stroke's frame) is where the stroke ended: the follower at a
    /// release, the end of the ink at an ink-out.
    /// </summary>
    private void MakeLinePhysics(Vec2 release)
    {
        if (Live.Is(pathPolygonCollider))
        {
            pathPolygonCollider.IsTrigger = false;
            pathPolygonCollider.Enabled = true;
        }

        if (Live.Is(pathEdgeCollider))
        {
            pathEdgeCollider.IsTrigger = false;
            pathEdgeCollider.Enabled = true;
        }

        // An edge stroke collides along its release piece as well, so that piece must pass the test every
        // sample passes; when it would cross an earlier stroke or a no-draw zone the stroke ends at its last sample.
        if (colliderType == ColliderTypeChoices.Edge_Collider && newVerticies.Count > 0)
        {
            var offset = ClonePosition2;
            if (!CanPassWhenDraw(newVerticies[^1] + offset, release + offset))
            {
                release = newVerticies[^1];
            }
        }

        newVerticies.Add(release);
        var count = newVerticies.Count;
        if (colliderType == ColliderTypeChoices.Polygon_Collider)
        {
            // The release point closes the stroke's direction but is not outlined itself.
            var kept = BuildOutline(count - 1, reuseLastAngle: true);
            if (Live.Is(pathPolygonCollider))
            {
                pathPolygonCollider.SetStrokePath(0, CollectionsMarshal.AsSpan(newVerticies2), kept);
                pathPolygonCollider.SharedMaterial = material;
            }
        }
        else if (Live.Is(pathEdgeCollider))
        {
            pathEdgeCollider.Points = newVerticies;
            pathEdgeCollider.SharedMaterial = material;
        }

        CalculatesPrevCenterOfMassAndMass(count - 1);
        if (Live.Is(pathRigidbody))
        {
            pathRigidbody.Mass = dynamicMass ? pathRigidbody.Mass * massScale : massScale;
            if (count > 2 && !(widthStart == 0 && widthEnd == 0))
            {
                pathRigidbody.CenterOfMass = centerOfMass / centerOfMassCount;
            }

            pathRigidbody.BodyType = BodyType.Dynamic;
        }

        if (showMassCenter && massCenter is { IsDestroyed: false } && Live.Is(clone))
        {
            PlaceMassCenterMarker();
        }
    }

    private void PlaceMassCenterMarker()
    {
        var owner = Live.Is(pathRigidbody) ? pathRigidbody.SceneObject : clone!;
        massCenterClone = Instantiate(massCenter!, clone!.Transform.Position, 0);
        massCenterClone.Transform.SetParent(owner.Transform);

        // With no segment summed (a stroke of fewer than three points) there is no mean of midpoints;
        // the marker then shows the centre of mass the body has.
        var position = centerOfMassCount > 0
            ? owner.Transform.TransformPoint(centerOfMass / centerOfMassCount)
            : Live.Is(pathRigidbody) ? pathRigidbody.WorldCenterOfMass : new Vec2(owner.Transform.Position.X, owner.Transform.Position.Y);
        massCenterClone.Transform.Position = new Vec3(position, 0);
    }

    /// <summary>
    /// Sums the segment midpoints of the stroke (all but the segment to the release point), each weighted
    /// by its length, and adds one unit of mass per point.
    /// </summary>
    private void CalculatesPrevCenterOfMassAndMass(float width)
    {
        var points = CollectionsMarshal.AsSpan(newVerticies);
        for (var i = 0; i <= width - 2; i++)
        {
            var a = points[i];
            var b = points[i + 1];
            var weighted = MathF.Floor(Math.Max(Vec2.Distance(a, b) * massCenterPrecision, 0)) + 1;
            centerOfMass += (a + ((b - a) * 0.5f)) * weighted;
            centerOfMassCount += (int)weighted;
        }

        if (dynamicMass && newVerticies.Count >= 3 && Live.Is(pathRigidbody))
        {
            pathRigidbody.Mass += width;
        }
    }

    /// <summary>
    /// The closed outline around points 0 … steps − 1: one side of the stroke down to the first point
    /// and the other side back up, each point pushed out by half the stroke width there. Written in
    /// place rather than by inserting at the front, which would cost the square of the length. The
    /// outline is rebuilt after every sample, yet only the newest points turn: each point's direction
    /// is kept with the two points it came from and worked out again only when they differ, and with
    /// one width all along, the points of the outline that no new sample can move are moved into place
    /// whole rather than worked out again. Returns how many points, from the first on, kept their place.
    /// </summary>
    private int BuildOutline(int steps, bool reuseLastAngle)
    {
        var n = newVerticies.Count;
        steps = Math.Max(steps, 0);
        if (outlineTurns.Count < steps)
        {
            CollectionsMarshal.SetCount(outlineTurns, steps);
        }

        // The last point is always worked out again: it is the live end, or the release reusing the angle before.
        var before = newVerticies2.Count / 2;
        var width = BitConverter.SingleToInt32Bits(widthStart);
        var kept = widthStart == widthEnd && width == outlinedWidth ? Math.Min(Math.Min(settledSteps, before), Math.Max(steps - 1, 0)) : 0;
        if (steps > before)
        {
            CollectionsMarshal.SetCount(newVerticies2, 2 * steps);
        }

        var outline = CollectionsMarshal.AsSpan(newVerticies2);
        if (kept > 0 && steps != before)
        {
            // The kept points sit either side of the middle, which moves by the change of length.
            outline.Slice(before - kept, 2 * kept).CopyTo(outline[(steps - kept)..]);
        }

        if (steps < before)
        {
            CollectionsMarshal.SetCount(newVerticies2, 2 * steps);
            outline = CollectionsMarshal.AsSpan(newVerticies2);
        }

        var points = CollectionsMarshal.AsSpan(newVerticies);
        var turns = CollectionsMarshal.AsSpan(outlineTurns);
        if (kept > 0)
        {
            // Where the last kept point left the angle.
            colliderAngle = turns[kept - 1].Angle;
        }

        var cos = kept > 0 ? turns[kept - 1].Cos : MathF.Cos(colliderAngle);
        var sin = kept > 0 ? turns[kept - 1].Sin : MathF.Sin(colliderAngle);
        for (var i = kept; i < steps; i++)
        {
            var p = points[i];
            if (!(reuseLastAngle && i == steps - 1))
            {
                var next = points[i + 1];
                ref var turn = ref turns[i];
                if (!turn.IsFor(p, next))
                {
                    turn = new OutlineTurn(p, next, MathF.Atan2(p.Y - next.Y, p.X - next.X) + QuarterTurn);
                }

                colliderAngle = turn.Angle;
                cos = turn.Cos;
                sin = turn.Sin;
            }

            // A stroke of two points has no span to spread the width over (n − 2 = 0); its only outlined
            // point is the first one, so it takes the start width.
            var t = n > 2 ? Math.Clamp((float)i / (n - 2), 0f, 1f) : 0f;
            var half = (widthStart + ((widthEnd - widthStart) * t)) * 0.5f;
            var offset = new Vec2(cos * half, sin * half);
            outline[steps - 1 - i] = p - offset;
            outline[steps + i] = p + offset;
        }

        // With one width, a point's place depends on it and the next alone; all but the last have their
        // next point for good (the last pairs with the live end's copy of itself, or reuses an angle).
        settledSteps = Math.Max(steps - 1, 0);
        outlinedWidth = width;
        return kept;
    }

    /// <summary>The outline direction at a point, from that point and the next, with its cosine and sine.</summary>
    private readonly struct OutlineTurn(Vec2 from, Vec2 to, float angle)
    {
        private readonly Vec2 from = from;
        private readonly Vec2 to = to;
        private readonly bool known = true;

        public float Angle { get; } = angle;

        public float Cos { get; } = MathF.Cos(angle);

        public float Sin { get; } = MathF.Sin(angle);

        /// <summary>Bit for bit, so that a signed zero or a not-a-number never passes for the old point.</summary>
        public bool IsFor(Vec2 p, Vec2 next) =>
            known
            && Unsafe.BitCast<Vec2, long>(p) == Unsafe.BitCast<Vec2, long>(from)
            && Unsafe.BitCast<Vec2, long>(next) == Unsafe.BitCast<Vec2, long>(to);
    }
}
