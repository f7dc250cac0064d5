namespace Inkline.Game;

/// <summary>
/// The lock of one numbered level of mode 2: open once mode 2 has come far enough, and never for a
/// number past the last level of the catalogue (the loader would wrap it round to the first level).
/// </summary>
public sealed class LevelUnloacked : Behaviour
{
    public int levelNoCount;

    // SpriteRepresentation
    public SceneObject? locked;
    public SceneObject? unlocked;

    /// <summary>The catalogue whose mode 2 levels the numbers stand for; without one only the progress counts.</summary>
    public TemplateRef<LevelManager>? catalogue;

    public void ShouldPackUnlocked()
    {
        locked.SetShown(false);
        unlocked.SetShown(false);
        var count = ModeSelection.MixLevelCount(catalogue);
        var open = PlayerPrefsManager.Getlevel(2) >= levelNoCount && (count is null || levelNoCount < count);
        (open ? unlocked : locked).SetShown(true);
    }

    protected override void Start() => ShouldPackUnlocked();
}
