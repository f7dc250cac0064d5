/*
 * Two arrays indexed by layer hold the names and a collision matrix, in which bit b of row a says
 * whether a collides with b. SetCollide writes both rows of a pair, so the matrix stays symmetric
 * and Collide reads just one. Lookups answer an out-of-range layer with an empty name, 0 or false,
 * while the setters throw.
 */
namespace Inkline.Engine;

/// <summary>The 32 layer names and which pairs of layers collide (all, until told otherwise).</summary>
internal sealed class LayerTable
{
    private readonly string[] names = new string[PhysicsWorld.LayerCount];
    private readonly int[] collidesWith = new int[PhysicsWorld.LayerCount];

    public LayerTable()
    {
        Array.Fill(names, string.Empty);
        Array.Fill(collidesWith, -1);
        names[0] = "Default";
    }

    public string Name(int layer) => IsLayer(layer) ? names[layer] : string.Empty;

    /// <summary>The layer of that name, or −1.</summary>
    public int Find(string name)
    {
        // Unnamed layers hold the empty string, so a search for it would return the first of
        // those.
        if (string.IsNullOrEmpty(name))
        {
            return -1;
        }

        // Names may repeat; the lowest layer wins.
        return Array.IndexOf(names, name);
    }

    public void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(layer, PhysicsWorld.LayerCount);
        names[layer] = name ?? string.Empty;
    }

    /// <summary>Bits of the layers that <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer) => IsLayer(layer) ? collidesWith[layer] : 0;

    public bool Collide(int a, int b) => IsLayer(a) && IsLayer(b) && (collidesWith[a] & (1 << b)) != 0;

    public void SetCollide(int a, int b, bool collide)
    {
        // Testing the smaller and the larger index covers both before either row changes.
        ArgumentOutOfRangeException.ThrowIfNegative(Math.Min(a, b));
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(Math.Max(a, b), PhysicsWorld.LayerCount);
        if (collide)
        {
            collidesWith[a] |= 1 << b;
            collidesWith[b] |= 1 << a;
        }
        else
        {
            collidesWith[a] &= ~(1 << b);
            collidesWith[b] &= ~(1 << a);
        }
    }

    private static bool IsLayer(int layer) => layer is >= 0 and < PhysicsWorld.LayerCount;
}
