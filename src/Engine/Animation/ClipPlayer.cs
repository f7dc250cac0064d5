using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Plays one clip at a time on the parts below a root object, looping or once. Each part's pose from
/// before it was first animated is kept, so that a new clip starts from the rest pose rather than
/// from wherever the previous one left the parts it does not drive.
/// </summary>
internal sealed class ClipPlayer(Transform root)
{
    private readonly Dictionary<Transform, (Vector3 Position, float Rotation, Vector3 Scale)> rest = [];
    private readonly List<(PartTrack Track, Transform Part)> bound = [];

    public AnimationClip? Clip { get; private set; }

    public bool Loop { get; private set; }

    /// <summary>Scaled seconds since the clip started, not wrapped.</summary>
    public float Time { get; private set; }

    /// <summary>A clip played once has reached its end (and holds its last pose).</summary>
    public bool IsComplete => Clip is not null && !Loop && Time >= Clip.Length;

    public void Play(AnimationClip clip, bool loop)
    {
        foreach (var (part, pose) in rest)
        {
            if (part.SceneObject.IsAlive)
            {
                part.LocalPosition = pose.Position;
                part.LocalRotation = pose.Rotation;
                part.LocalScale = pose.Scale;
            }
        }

        Clip = clip;
        Loop = loop;
        Time = 0;
        bound.Clear();
        foreach (var track in clip.Tracks)
        {
            var part = track.Part.Length == 0 ? root : root.Find(track.Part);
            if (part is null)
            {
                Log.Warning($"{root.SceneObject.Name}: animation {clip.Name} names no part {track.Part}.");
                continue;
            }

            rest.TryAdd(part, (part.LocalPosition, part.LocalRotation, part.LocalScale));
            bound.Add((track, part));
        }

        Pose();
    }

    public void Advance(float delta)
    {
        if (Clip is null || IsComplete)
        {
            return;
        }

        Time += delta;
        Pose();
    }

    private void Pose()
    {
        var length = Clip!.Length;
        var at = length <= 0 ? 0f : Loop ? Time % length : Math.Min(Time, length);
        foreach (var (track, part) in bound)
        {
            if (part.SceneObject.IsAlive)
            {
                track.Apply(part, at);
            }
        }
    }
}
