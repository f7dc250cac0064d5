using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// Reads and writes the per-mode level progress and the level-choice flags in the store of the running
/// game (<see cref="Runtime.Current"/>), so that it needs no reference handed around and tests get
/// their own in-memory store with their host. Nothing here flushes: callers save at their own moments.
/// </summary>
public static class PlayerPrefsManager
{
    public static string level = "level";
    public static string mode = "mode";
    public static string isNextAvaillable = "isNextAvaillable";
    public static string isspecificLevel = "isspecificLevel";
    public static string specificNO = "specificNO";

    /// <summary>The store of the runtime whose frame runs now; a fresh in-memory one if there is no runtime at all.</summary>
    public static KeyValueStore Store => Runtime.Current?.Store ?? Fallback;

    // Only used when no runtime exists (never in the game): writes then go nowhere instead of failing.
    private static readonly KeyValueStore Fallback = KeyValueStore.InMemory();

    public static int Getlevel(int mode) => Store.GetInt(LevelKey(mode), 0);

    public static void Setlevel(int mode, int leveltoset) => Store.SetInt(LevelKey(mode), leveltoset);

    public static void SetCompletelevel(int mode)
    {
        var key = LevelKey(mode);
        Store.SetInt(key, Store.GetInt(key, 0) + 1);
    }

    // Stored inverted: 0 means available, so a fresh installation has the next level open.
    public static void SetisNextAvaillable(bool isavailable) => Store.SetInt(isNextAvaillable, isavailable ? 0 : 1);

    public static bool GetisNextAvaillable() => Store.GetInt(isNextAvaillable, 0) == 0;

    public static void SetisSPECIFICLEVEL(bool isavailable) => Store.SetInt(isspecificLevel, isavailable ? 1 : 0);

    public static bool GetisSPECIFICLEVEL() => Store.GetInt(isspecificLevel, 0) != 0;

    public static void SetSpecificlevel(int leveltoset) => Store.SetInt(specificNO, leveltoset);

    public static int GetSpecificlevel() => Store.GetInt(specificNO, 0);

    /// <summary>"0level", "1level", …: the mode's decimal number followed by the level key.</summary>
    public static string LevelKey(int mode) => mode.ToString(CultureInfo.InvariantCulture) + level;
}
