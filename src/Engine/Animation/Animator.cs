namespace Inkline.Engine;

/// <summary>
/// A set of named states switched by named triggers. The animator starts in its default state (the
/// first one unless named) when it comes alive; setting a trigger enters the state it belongs to, from
/// whatever state is current, and restarts that state's clip. A trigger no state answers does nothing.
/// </summary>
public sealed class Animator : Component
{
    [SceneData]
    private List<AnimatorState> states = [];

    [SceneData]
    private string defaultState = "";

    private ClipPlayer? player;
    private AnimatorState? current;

    public IList<AnimatorState> States => states;

    public string DefaultState
    {
        get => defaultState;
        set => defaultState = value ?? "";
    }

    /// <summary>The name of the current state; empty before the animator came alive or when it has no states.</summary>
    public string CurrentState => current?.Name ?? "";

    /// <summary>Scaled seconds spent in the current state.</summary>
    public float StateTime => player?.Time ?? 0f;

    public void SetTrigger(string trigger)
    {
        var state = states.Find(s => s.Trigger == trigger);
        if (state is not null)
        {
            Enter(state);
        }
    }

    /// <summary>Enters a state by its name; false when there is no such state.</summary>
    public bool Play(string stateName)
    {
        var state = states.Find(s => s.Name == stateName);
        if (state is null)
        {
            return false;
        }

        Enter(state);
        return true;
    }

    protected internal override void Awake()
    {
        var first = defaultState.Length > 0 ? states.Find(s => s.Name == defaultState) : null;
        first ??= states.Count > 0 ? states[0] : null;
        if (first is not null)
        {
            Enter(first);
        }
    }

    protected internal override void LateUpdate() => player?.Advance(Runtime.Time.DeltaTime);

    private void Enter(AnimatorState state)
    {
        current = state;
        if (state.Clip is not null)
        {
            (player ??= new ClipPlayer(Transform)).Play(state.Clip, state.Loop);
        }
    }
}
