namespace Inkline.Engine;

/// <summary>
/// A character drawn from parts (child objects) with named animations, played on track 0, looping or
/// once, on scaled time. A once-played animation holds its last pose. The start animation, if named,
/// plays from the moment the component comes alive.
/// </summary>
public sealed class SkeletalAnimation : Component
{
    [SceneData]
    private List<AnimationClip> animations = [];

    [SceneData]
    private string animationName = "";

    [SceneData]
    private bool loop = true;

    [SceneData]
    private float timeScale = 1f;

    private ClipPlayer? player;

    public IList<AnimationClip> Animations => animations;

    /// <summary>The animation played from the start; empty for none.</summary>
    public string AnimationName
    {
        get => animationName;
        set => animationName = value ?? "";
    }

    /// <summary>Whether the start animation loops.</summary>
    public bool Loop
    {
        get => loop;
        set => loop = value;
    }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value >= 0 ? value : timeScale;
    }

    /// <summary>The name of the animation on track 0; empty when none has been set.</summary>
    public string CurrentAnimation => player?.Clip?.Name ?? "";

    public bool CurrentLoops => player?.Loop ?? false;

    /// <summary>Seconds since the current animation was set.</summary>
    public float TrackTime => player?.Time ?? 0f;

    /// <summary>The current animation plays once and has reached its end.</summary>
    public bool IsComplete => player?.IsComplete ?? false;

    public AnimationClip? FindAnimation(string name) => animations.Find(a => a.Name == name);

    /// <summary>
    /// Replaces what plays on <paramref name="track"/> (only track 0 exists) with the named animation
    /// from its start. An unknown name is logged as an error and the current animation goes on.
    /// </summary>
    public AnimationClip? SetAnimation(int track, string name, bool loop)
    {
        if (track != 0)
        {
            Log.Error($"{SceneObject.Name}: there is no animation track {track}; only track 0 plays.");
            return null;
        }

        var clip = FindAnimation(name);
        if (clip is null)
        {
            Log.Error($"{SceneObject.Name}: animation not found: {name}");
            return null;
        }

        (player ??= new ClipPlayer(Transform)).Play(clip, loop);
        return clip;
    }

    protected internal override void Awake()
    {
        if (animationName.Length > 0)
        {
            SetAnimation(0, animationName, loop);
        }
    }

    protected internal override void LateUpdate() => player?.Advance(Runtime.Time.DeltaTime * timeScale);
}
