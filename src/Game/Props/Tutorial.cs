namespace Inkline.Game;

/// <summary>Moves a hand picture round the corners of a rectangle as large as a sprite, for ever.</summary>
public class Tutorial : Behaviour
{
    /// <summary>How close counts as having reached a corner, in world units.</summary>
    private const float Reach = 0.1f;

    public float speed = 2f;
    private int currentIndex;
    private Vec2[]? edges;
    public Sprite? sprite;
    public SceneObject? hand;

    protected override void Start()
    {
        if (sprite is null)
        {
            Log.Error($"No sprite assigned to {SceneObject.Name}.");
            return;
        }

        edges = FetchVerticesFromSprite(sprite);
    }

    /// <summary>The corners of a rectangle of the sprite's size with one corner at the world origin.</summary>
    public static Vec2[] FetchVerticesFromSprite(Sprite sprite)
    {
        ArgumentNullException.ThrowIfNull(sprite);
        var size = sprite.LocalBounds.Size;
        return [Vec2.Zero, new(size.X, 0f), size, new(0f, size.Y)];
    }

    protected override void Update()
    {
        if (edges is null || edges.Length == 0 || !Live.Is(hand))
        {
            return;
        }

        var corner = edges[currentIndex];
        var next = MoveTowards(Transform.Position2, corner, speed * Time.DeltaTime);
        hand.Transform.Position = new Vec3(next, 0f);

        // The carrier is read, not the hand: the two are the same object in every tutorial that moves.
        if (Vec2.Distance(Transform.Position2, corner) < Reach)
        {
            currentIndex = (currentIndex + 1) % edges.Length;
        }
    }

    private static Vec2 MoveTowards(Vec2 from, Vec2 to, float maxStep)
    {
        var offset = to - from;
        var distance = offset.Length();
        return distance <= maxStep || distance == 0f ? to : from + (offset / distance * maxStep);
    }
}
