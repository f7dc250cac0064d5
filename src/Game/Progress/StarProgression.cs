namespace Inkline.Game;

/// <summary>
/// The best stars won on each level and the total collected, kept for the whole run and written to the
/// store on every save. A copy that arrives with a later scene removes itself.
/// </summary>
public class StarProgression : Behaviour
{
    // One per thread: a game runs on one thread, and the level lab runs several games at once.
    [ThreadStatic]
    public static StarProgression? Instance;

    private const string PREF_KEY = "LevelProgressData";

    public LevelProgressData data = new();

    private static string DictKey => PREF_KEY + "_dict";

    private static string TotalKey => PREF_KEY + "_total";

    private static KeyValueStore Store => PlayerPrefsManager.Store;

    protected override void Awake()
    {
        if (Instance is not null && Instance.IsAlive && Instance != this)
        {
            Destroy(SceneObject);
            return;
        }

        Instance = this;
        SceneObject.KeepAcrossScenes = true;
        LoadData();
    }

    public void SaveLevelStars(int levelIndex, int starsEarned)
    {
        Log.Info($"Level Save with levelIndex {levelIndex} starsEarned {starsEarned}");
        if (data.levelStars.TryGetValue(levelIndex, out var old))
        {
            if (starsEarned > old)
            {
                data.levelStars[levelIndex] = starsEarned;
                data.obtainedStars += starsEarned - old;
            }
        }
        else
        {
            data.levelStars[levelIndex] = starsEarned;
            data.obtainedStars += starsEarned;
        }

        SaveData();
    }

    public int GetLevelStars(int levelIndex) => data.levelStars.GetValueOrDefault(levelIndex, 0);

    public void SaveData()
    {
        var record = new Serialization<int, int>(data.levelStars);
        Store.SetString(DictKey, record.ToJson());
        Store.SetInt(TotalKey, data.obtainedStars);
        Store.Save();
        Log.Info($"Saved totalStars={data.obtainedStars}");
    }

    public void LoadData()
    {
        if (!Store.HasKey(DictKey))
        {
            data.levelStars = [];
            data.obtainedStars = 0;
            return;
        }

        var record = Serialization<int, int>.FromJson(Store.GetString(DictKey), out var error);
        if (record is null)
        {
            // Keep the empty store: the next win writes both keys anew, and the unreadable text stays
            // in the store file's history rather than being half trusted.
            Log.Error($"Stored stars under {DictKey} cannot be read ({error}); starting with no stars.");
            return;
        }

        data.levelStars = record.ToDictionary();
        data.obtainedStars = Store.GetInt(TotalKey, 0);
    }
}
