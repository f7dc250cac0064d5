namespace Inkline.Game;

/// <summary>
/// Plays a skeletal character's idle animation from the start, and its cheering or mourning animation
/// when the level's outcome events call it. Everything plays on track 0, replacing what was there.
/// </summary>
#pragma warning disable CS8981 // level data names this component in lower case
public class spineanimations : Behaviour
#pragma warning restore CS8981
{
    private const int Track = 0;

    public SkeletalAnimation? skeletonAnimation;
    private SkeletalAnimation? animState;
    public string? idlename;
    public string? completename;
    public string? failname;

    protected override void Start()
    {
        animState = skeletonAnimation;
        if (string.IsNullOrEmpty(idlename))
        {
            Log.Warning("Idle animation name is null or empty!");
            return;
        }

        if (!Live.Is(animState))
        {
            Log.Warning($"{SceneObject.Name}: no skeletal animation is assigned.");
            return;
        }

        if (animState.FindAnimation(idlename) is null)
        {
            Log.Warning("Animation not found in skeleton: " + idlename);
            return;
        }

        PlayAnimation(idlename, true);
    }

    public void PlayAnimation(string? animationName, bool loop)
    {
        if (Live.Is(animState))
        {
            animState.SetAnimation(Track, animationName ?? "", loop);
        }
    }

    [EntryPoint]
    public void happy(int value) => PlayAnimation(completename, value == 1);

    [EntryPoint]
    public void Sad(int value) => PlayAnimation(failname, value == 1);

    [EntryPoint]
    public void idleAgain(int value) => PlayAnimation(idlename, value == 1);
}
