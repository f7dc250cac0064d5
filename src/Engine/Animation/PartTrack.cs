using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The keyframes of one part of a character: its local position, rotation (degrees) and scale, each
/// optional. Keys are in time order; between two keys the value is interpolated linearly, before the
/// first and after the last it holds.
/// </summary>
public sealed class PartTrack
{
    [SceneData]
    private string part = "";

    [SceneData]
    private List<Vector2Key> position = [];

    [SceneData]
    private List<FloatKey> rotation = [];

    [SceneData]
    private List<Vector2Key> scale = [];

    public PartTrack()
    {
    }

    public PartTrack(string part) => this.part = part;

    /// <summary>Path of the part below the animated object ("Body/Head"); empty for the object itself.</summary>
    public string Part => part;

    public IList<Vector2Key> Position => position;

    public IList<FloatKey> Rotation => rotation;

    public IList<Vector2Key> Scale => scale;

    /// <summary>The time of the last key of any channel.</summary>
    public float End => Math.Max(Last(position), Math.Max(Last(rotation), Last(scale)));

    /// <summary>Poses <paramref name="target"/> at <paramref name="time"/>; depth (z) stays as it was.</summary>
    public void Apply(Transform target, float time)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (position.Count > 0)
        {
            var p = Sample(position, time);
            target.LocalPosition = new Vector3(p, target.LocalPosition.Z);
        }

        if (rotation.Count > 0)
        {
            target.LocalRotation = Sample(rotation, time);
        }

        if (scale.Count > 0)
        {
            var s = Sample(scale, time);
            target.LocalScale = new Vector3(s, target.LocalScale.Z);
        }
    }

    private static float Last(List<Vector2Key> keys) => keys.Count == 0 ? 0f : keys[^1].Time;

    private static float Last(List<FloatKey> keys) => keys.Count == 0 ? 0f : keys[^1].Time;

    private static Vector2 Sample(List<Vector2Key> keys, float time) =>
        Sample(keys, static k => k.Time, static k => k.Value, Vector2.Lerp, time);

    private static float Sample(List<FloatKey> keys, float time) =>
        Sample(keys, static k => k.Time, static k => k.Value, static (a, b, t) => a + ((b - a) * t), time);

    private static TValue Sample<TKey, TValue>(List<TKey> keys, Func<TKey, float> timeOf, Func<TKey, TValue> valueOf, Func<TValue, TValue, float, TValue> lerp, float time)
    {
        var i = 0;
        while (i < keys.Count && timeOf(keys[i]) <= time)
        {
            i++;
        }

        if (i == 0)
        {
            return valueOf(keys[0]);
        }

        if (i == keys.Count)
        {
            return valueOf(keys[^1]);
        }

        var a = keys[i - 1];
        var b = keys[i];
        return lerp(valueOf(a), valueOf(b), Fraction(timeOf(a), timeOf(b), time));
    }

    private static float Fraction(float from, float to, float time) => to > from ? (time - from) / (to - from) : 1f;
}
