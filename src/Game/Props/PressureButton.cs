namespace Inkline.Game;

/// <summary>
/// A button on the floor of the level (a trigger): the first body to press it fires the level events it is wired
/// to, such as opening a gate or dropping a hazard, and its cap sinks. Only moving bodies press it, and with
/// <see cref="pressedByTag"/> set, only those with that tag (a car's "Player", a drawn "Line").
/// </summary>
public class PressureButton : Behaviour
{
    public EventList EventOnPress = new();
    public string pressedByTag = "";
    public SceneObject? cap;
    public float capTravel = 0.12f;

    /// <summary>Whether the button has been pressed; it stays down.</summary>
    public bool pressed;

    protected override void OnTriggerEnter(Collider other) => Press(other);

    private void Press(Collider other)
    {
        if (pressed || other.IsTrigger || other.AttachedBody is not { BodyType: BodyType.Dynamic })
        {
            return;
        }

        if (pressedByTag.Length > 0 && !other.SceneObject.CompareTag(pressedByTag) && !other.AttachedBody.SceneObject.CompareTag(pressedByTag))
        {
            return;
        }

        pressed = true;
        if (Live.Is(cap))
        {
            cap.Transform.LocalPosition -= new Vec3(0, capTravel, 0);
        }

        EventOnPress.Invoke();
    }
}
