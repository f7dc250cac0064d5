namespace Inkline.Game;

/// <summary>A pack lock that opens once enough stars are collected.</summary>
public sealed class LevlelUnlockByStars : Behaviour
{
    public int starCount;

    // SpriteRepresentation
    public SceneObject? locked;
    public SceneObject? unlocked;
    public Label? levelStarPack;
    public int starPackCount;

    public void ShouldPackUnlocked()
    {
        locked.SetShown(false);
        unlocked.SetShown(false);
        (ModeSelection.TotalStars < starCount ? locked : unlocked).SetShown(true);
    }

    protected override void Start() => ShouldPackUnlocked();
}
