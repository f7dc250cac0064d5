namespace Inkline.Game;

/// <summary>
/// The star row of one numbered level of mode 2 in the menu; a level that mode 2 has not won yet, a locked
/// one among them, shows no row at all.
/// </summary>
public sealed class MenuStars : Behaviour
{
    public int levelIndex;
    public Image?[] stars = [];
    public Sprite? starOn;
    public Sprite? starOff;

    protected override void Start()
    {
        var store = StarProgression.Instance;
        UpdateStars(store is not null && store.IsAlive ? store.GetLevelStars(levelIndex) : 0);
    }

    private void UpdateStars(int earned)
    {
        // Stars are kept by level index whatever the mode, so the entry of this index may come from the
        // same place in another mode. Mode 2 has won this level only once its progress has gone past it.
        var store = StarProgression.Instance;
        var won = store is not null && store.IsAlive && store.data.levelStars.ContainsKey(levelIndex) && PlayerPrefsManager.Getlevel(2) > levelIndex;
        for (var k = 0; k < stars.Length; k++)
        {
            var slot = stars[k];
            if (slot is null || !slot.IsAlive)
            {
                continue;
            }

            slot.SceneObject.SetActive(won);
            if (won)
            {
                slot.Sprite = k < earned ? starOn : starOff;
            }
        }
    }
}
