/*
 * Checks how StarProgression keeps the best stars per level and stores them as a JSON map plus a
 * separate total. Start builds the component, which loads the stored data at that point, so a test
 * must fill the store before calling it. Stored then reads both keys back for comparison. The
 * component also holds a static instance that outlives a single test and is cleared before each
 * one.
 */
namespace Inkline.Game.Tests.Progress;

public sealed class StarProgressionTests
{
    private const string DictKey = "LevelProgressData_dict";
    private const string TotalKey = "LevelProgressData_total";

    private readonly HeadlessHost host = new();

    /// <summary>
    /// Field initialisers run first, so the host exists by now. An instance left from an earlier
    /// test would make the new component count as a later copy and remove itself.
    /// </summary>
    public StarProgressionTests() => StarProgression.Instance = null;

    [Fact]
    public void Better_results_raise_the_entry_and_worse_ones_change_nothing_but_are_saved_again()
    {
        var stars = Start();
        Assert.Equal(0, stars.GetLevelStars(4));

        stars.SaveLevelStars(4, 2);
        Assert.Equal(("{\"keys\":[4],\"values\":[2]}", 2), Stored());
        Assert.Equal(["Level Save with levelIndex 4 starsEarned 2", "Saved totalStars=2"], host.Log.Texts(LogLevel.Information));

        // The marker shows that a worse result still writes: the map comes back from memory with
        // its 2 unchanged.
        host.Store.SetString(DictKey, "overwritten");
        stars.SaveLevelStars(4, 1);
        Assert.Equal(("{\"keys\":[4],\"values\":[2]}", 2), Stored());

        // Raising level 4 from 2 to 3 adds one star and level 9 adds one, so the total goes from 2
        // to 4.
        stars.SaveLevelStars(4, 3);
        stars.SaveLevelStars(9, 1);
        Assert.Equal(("{\"keys\":[4,9],\"values\":[3,1]}", 4), Stored());
        Assert.Equal(3, stars.GetLevelStars(4));
    }

    /// <summary>
    /// The columns are description, stored map, stored total (null leaves that key out), expected
    /// pairs, expected total and whether an error is logged. Pairs are flattened, so [0, 3, 1, 3]
    /// means 3 stars on level 0 and 3 on level 1.
    /// </summary>
    public static TheoryData<string, string?, int?, int[], int, bool> Loads => new()
    {
        { "no map: empty, the total key is not read", null, 7, [], 0, false },
        { "the stored total wins over the map's sum", "{\"keys\":[0,1],\"values\":[3,3]}", 50, [0, 3, 1, 3], 50, false },
        { "a repeated key keeps its last value", "{\"keys\":[2,2],\"values\":[1,3]}", 3, [2, 3], 3, false },
        { "values past the keys are ignored", "{\"keys\":[1],\"values\":[2,9]}", 2, [1, 2], 2, false },
        { "a map without a total", "{\"keys\":[1],\"values\":[2]}", null, [1, 2], 0, false },
        { "fewer values than keys", "{\"keys\":[0,1],\"values\":[3]}", 3, [], 0, true },
        { "not JSON", "3 stars", 3, [], 0, true },
        { "empty text", "", 3, [], 0, true },
        { "a list instead of the record", "[1,2]", 3, [], 0, true },
        { "values missing", "{\"keys\":[1]}", 3, [], 0, true },
        { "texts where numbers belong", "{\"keys\":[\"a\"],\"values\":[1]}", 3, [], 0, true },
    };

    [Theory]
    [MemberData(nameof(Loads))]
    public void Loading_takes_the_stored_map_and_total_or_starts_empty_with_an_error(string what, string? text, int? total, int[] map, int expectedTotal, bool error)
    {
        if (text is not null)
        {
            host.Store.SetString(DictKey, text);
        }

        if (total is { } t)
        {
            host.Store.SetInt(TotalKey, t);
        }

        var stars = Start();

        // Flattened in the map's own order, to match the expected column.
        var pairs = stars.data.levelStars.SelectMany(p => new[] { p.Key, p.Value }).ToArray();
        Assert.True(map.SequenceEqual(pairs), what);
        Assert.Equal(expectedTotal, stars.data.obtainedStars);
        // The store's own report names the key; an exception escaping into the engine's guard would not.
        Assert.Equal(error ? [true] : [], host.Log.Texts(LogLevel.Error).Select(t => t.StartsWith("Stored stars under " + DictKey, StringComparison.Ordinal)));
    }

    [Fact]
    public void After_an_unreadable_text_the_next_win_writes_both_keys_anew()
    {
        // The stored 40 must not survive: an unreadable map resets the total too, so the win
        // leaves 2 and not 42.
        host.Store.SetString(DictKey, "{");
        host.Store.SetInt(TotalKey, 40);
        var stars = Start();

        stars.SaveLevelStars(0, 2);

        Assert.Equal(("{\"keys\":[0],\"values\":[2]}", 2), Stored());
    }

    [Fact]
    public void One_store_lives_across_scene_loads_and_a_later_copy_removes_itself()
    {
        var first = Start();
        // Building scene 1 creates a second component while the first is still alive, which is the
        // case under test.
        host.Runtime.Scenes.Register(1, "Menu", static _ => new SceneObject("Copy").AddComponent<StarProgression>());

        host.Runtime.LoadSceneNow(1);
        host.Step();

        Assert.Same(first, StarProgression.Instance);
        Assert.True(first.IsAlive);
        // Inactive objects are included, so a copy that was merely switched off would still be
        // counted.
        Assert.Single(host.Runtime.FindComponents<StarProgression>(includeInactive: true));
    }

    private StarProgression Start()
    {
        StarProgression? stars = null;
        host.Runtime.Build(() => stars = new SceneObject("Stars").AddComponent<StarProgression>());
        return stars!;
    }

    /// <summary>
    /// The default of -1 tells a total that was never written from a stored 0.
    /// </summary>
    private (string, int) Stored() => (host.Store.GetString(DictKey), host.Store.GetInt(TotalKey, -1));
}
