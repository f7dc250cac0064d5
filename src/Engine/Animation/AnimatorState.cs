namespace Inkline.Engine;

/// <summary>A state of an <see cref="Animator"/>: entered when its trigger is set, it plays its clip, if any.</summary>
public sealed class AnimatorState
{
    [SceneData]
    private string name = "";

    [SceneData]
    private string trigger = "";

    [SceneData]
    private AnimationClip? clip;

    [SceneData]
    private bool loop = true;

    public AnimatorState()
    {
    }

    public AnimatorState(string name, AnimationClip? clip = null, bool loop = true, string trigger = "")
    {
        this.name = name;
        this.clip = clip;
        this.loop = loop;
        this.trigger = trigger;
    }

    public string Name => name;

    /// <summary>The trigger that switches to this state from any other; the state's name when not given.</summary>
    public string Trigger => trigger.Length > 0 ? trigger : name;

    public AnimationClip? Clip => clip;

    public bool Loop => loop;
}
