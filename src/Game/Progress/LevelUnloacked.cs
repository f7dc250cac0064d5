namespace Inkline.Game;

/// <summary>A pack lock that opens once mode 2 has come far enough.</summary>
public sealed class LevelUnloacked : Behaviour
{
    public int levelNoCount;

    // SpriteRepresentation
    public SceneObject? locked;
    public SceneObject? unlocked;

    public void ShouldPackUnlocked()
    {
        locked.SetShown(false);
        unlocked.SetShown(false);
        (PlayerPrefsManager.Getlevel(2) < levelNoCount ? locked : unlocked).SetShown(true);
    }

    protected override void Start() => ShouldPackUnlocked();
}
