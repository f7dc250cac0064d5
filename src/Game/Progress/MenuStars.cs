namespace Inkline.Game;

/// <summary>The star row of one numbered level in the menu; a level never won shows no row at all.</summary>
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
        var store = StarProgression.Instance;
        var won = store is not null && store.IsAlive && store.data.levelStars.ContainsKey(levelIndex);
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
