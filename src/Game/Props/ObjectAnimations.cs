using System.Collections;

namespace Inkline.Game;

/// <summary>
/// Switches an animator character to idle after a delay, and to cheering or mourning when the level's
/// outcome events call it.
/// </summary>
public class ObjectAnimations : Behaviour
{
    public Animator? animator;
    public int timer;

    // Fixed trigger names: the animator assets are authored against exactly these.
    private readonly string idle = "idle";
    private readonly string happy = "happy";
    private readonly string loose = "loose";

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        if (animator is null)
        {
            return;
        }

        StartRoutine(IdleAfterDelay());
    }

    [EntryPoint]
    public void PlayHappyAnim() => Trigger(happy);

    [EntryPoint]
    public void PlaySadAnim() => Trigger(loose);

    private IEnumerator IdleAfterDelay()
    {
        yield return Wait(timer);
        Trigger(idle);
    }

    private void Trigger(string name)
    {
        if (Live.Is(animator))
        {
            animator.SetTrigger(name);
        }
    }
}
