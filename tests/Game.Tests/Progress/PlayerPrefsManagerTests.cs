/*
 * Checks the integer encoding that PlayerPrefsManager uses for progress and flags, by writing
 * through the manager and looking into the host's store, or the other way round. The manager is
 * static and works on the store of the current runtime, so which host was created or entered last
 * decides what a call reaches. Each test gets its own host and thus starts with an empty store.
 */
namespace Inkline.Game.Tests.Progress;

public sealed class PlayerPrefsManagerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, and creating the host makes its runtime
    /// current, so the static calls below reach this store.
    /// </summary>
    private readonly HeadlessHost host = new();

    /// <summary>A write, what it leaves in the store, and what the matching read gives back at once (no flush).</summary>
    public static TheoryData<string, Action, string, int, Func<object>, object> Writes => new()
    {
        { "next level closed is stored as 1", () => PlayerPrefsManager.SetisNextAvaillable(false), "isNextAvaillable", 1, () => PlayerPrefsManager.GetisNextAvaillable(), false },
        { "next level open is stored as 0", () => PlayerPrefsManager.SetisNextAvaillable(true), "isNextAvaillable", 0, () => PlayerPrefsManager.GetisNextAvaillable(), true },
        { "specific level set is stored as 1", () => PlayerPrefsManager.SetisSPECIFICLEVEL(true), "isspecificLevel", 1, () => PlayerPrefsManager.GetisSPECIFICLEVEL(), true },
        { "specific level cleared is stored as 0", () => PlayerPrefsManager.SetisSPECIFICLEVEL(false), "isspecificLevel", 0, () => PlayerPrefsManager.GetisSPECIFICLEVEL(), false },
        { "specific number", () => PlayerPrefsManager.SetSpecificlevel(17), "specificNO", 17, () => PlayerPrefsManager.GetSpecificlevel(), 17 },
        { "progress of a mode", () => PlayerPrefsManager.Setlevel(1, 12), "1level", 12, () => PlayerPrefsManager.Getlevel(1), 12 },
        { "a completion on a fresh mode", () => PlayerPrefsManager.SetCompletelevel(2), "2level", 1, () => PlayerPrefsManager.Getlevel(2), 1 },
        { "two completions", () => { PlayerPrefsManager.SetCompletelevel(2); PlayerPrefsManager.SetCompletelevel(2); }, "2level", 2, () => PlayerPrefsManager.Getlevel(2), 2 },
        { "a negative mode keeps its sign in the key", () => PlayerPrefsManager.Setlevel(-1, 3), "-1level", 3, () => PlayerPrefsManager.Getlevel(-1), 3 },
    };

    /// <summary>
    /// The rows carry delegates instead of results, so write and read run inside the test, against
    /// the store of its own host.
    /// </summary>
    [Theory]
    [MemberData(nameof(Writes))]
    public void Writes_use_the_stored_encoding_and_read_back_at_once(string what, Action write, string key, int stored, Func<object> read, object expected)
    {
        write();

        Assert.True(host.Store.HasKey(key), what);
        // A missing key would give -99, a value that no row expects.
        Assert.Equal(stored, host.Store.GetInt(key, -99));
        Assert.Equal(expected, read());
        // A single key proves that the write touched nothing else, also after two completions.
        Assert.Single(host.Store.Keys);
    }

    [Fact]
    public void A_fresh_store_reads_the_defaults_and_reading_creates_no_key()
    {
        // A missing number reads as 0. The next-level flag is stored inverted, 0 for open, so a
        // fresh store reads as open.
        Assert.Equal([0, 0, 0, 0], new[] { PlayerPrefsManager.Getlevel(0), PlayerPrefsManager.Getlevel(1), PlayerPrefsManager.Getlevel(2), PlayerPrefsManager.Getlevel(7) });
        Assert.True(PlayerPrefsManager.GetisNextAvaillable());
        Assert.False(PlayerPrefsManager.GetisSPECIFICLEVEL());
        Assert.Equal(0, PlayerPrefsManager.GetSpecificlevel());
        Assert.Empty(host.Store.Keys);
    }

    [Theory]
    [InlineData(2, true)]
    [InlineData(-5, true)]
    [InlineData(0, false)]
    public void Any_non_zero_specific_flag_counts_as_set(int stored, bool expected)
    {
        // Written straight into the store, because the setter stores just 0 or 1.
        host.Store.SetInt("isspecificLevel", stored);

        Assert.Equal(expected, PlayerPrefsManager.GetisSPECIFICLEVEL());
    }

    [Fact]
    public void Each_run_reaches_its_own_store()
    {
        PlayerPrefsManager.Setlevel(0, 4);
        // Creating a second host moves the static calls to its empty store; entering the first
        // runtime brings the 4 back for the length of the block.
        var other = new HeadlessHost();

        Assert.Equal(0, PlayerPrefsManager.Getlevel(0));
        using (host.Runtime.Enter())
        {
            Assert.Equal(4, PlayerPrefsManager.Getlevel(0));
        }

        Assert.Empty(other.Store.Keys);
    }
}
