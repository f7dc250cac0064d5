namespace Inkline.Game;

/// <summary>The menu's picture of the next level of mode 2.</summary>
public sealed class LevelPanel : Behaviour
{
    private const int LastPictureIndex = 30;

    public SceneObject? menuImage;

    private Image? img;

    public List<Sprite?> levelImages = [];

    /// <summary>Shows the picture of the level that mode 2 plays next; anything out of range leaves it as it is.</summary>
    public void UpdateMenuImage()
    {
        // At a closed pack gate mode 2 replays its last completed level, so that one is pictured.
        var progress = PlayerPrefsManager.Getlevel(2);
        var i = PlayerPrefsManager.GetisNextAvaillable() ? progress : progress - 1;
        if (i < 0 || i >= levelImages.Count || i > LastPictureIndex || img is null || !img.IsAlive)
        {
            return;
        }

        var picture = levelImages[i];
        if (picture is not null && img.Sprite is not null)
        {
            img.Sprite = picture;
        }
    }

    protected override void Start()
    {
        img = menuImage is not null && menuImage.IsAlive ? menuImage.GetComponent<Image>() : null;
    }
}
