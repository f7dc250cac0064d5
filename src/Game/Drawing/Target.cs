namespace Inkline.Game;

/// <summary>A goal that announces when an object with the awaited tag enters it.</summary>
public class Target : Behaviour
{
    public string targetTagName = "Character";

    /// <summary>Raised with the arriving object and this goal's own object.</summary>
    public event Action<SceneObject, SceneObject>? OnCharacterMeetTarget;

    protected override void Awake()
    {
        if (string.IsNullOrEmpty(targetTagName))
        {
            targetTagName = "Character";
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.Tag == targetTagName)
        {
            OnCharacterMeetTarget?.Invoke(other.SceneObject, SceneObject);
        }
    }
}
