namespace Inkline.Engine.Tests.Storage;

/// <summary>
/// A save goes create, write, flush, rename; whatever step it stops at, the disk must hold the last saved
/// values or the new ones, whole. Stops come as file errors (the store cleans up and reports) and as
/// crashes (nothing after the step runs, as when the process is killed right there).
/// </summary>
public class StoreSaveFaultTests
{
    private static readonly StoreStep[] SaveSteps = [StoreStep.CreateDirectory, StoreStep.Create, StoreStep.Write, StoreStep.Flush, StoreStep.Replace];

    private static readonly StoreEntry[] OldValues = [new("a", StoreValue.FromInt(1)), new("s", StoreValue.FromString("old"))];

    private static readonly StoreEntry[] NewValues = [new("a", StoreValue.FromInt(2)), new("f", StoreValue.FromFloat(0.25f))];

    public static TheoryData<StoreStep, bool, bool> Failures()
    {
        var data = new TheoryData<StoreStep, bool, bool>();
        foreach (var step in SaveSteps)
        {
            foreach (var hadFile in new[] { true, false })
            {
                data.Add(step, hadFile, false);
                data.Add(step, hadFile, true);
            }
        }

        return data;
    }

    public static TheoryData<StoreStep, bool> Crashes()
    {
        var data = new TheoryData<StoreStep, bool>();
        foreach (var step in SaveSteps)
        {
            data.Add(step, true);
            data.Add(step, false);
        }

        return data;
    }

    // Without the first flush, the system may put the rename on disk before the data: a power cut then
    // leaves an empty store. Without the folder's, it may lose the rename itself.
    [Fact]
    public void A_save_flushes_its_temporary_file_to_disk_before_renaming_it_and_the_folder_after()
    {
        using var folder = new TempDirectory();
        var fileSystem = new FaultyStoreFileSystem();
        var store = KeyValueStore.Open(folder.File("store.json"), fileSystem);
        store.SetAll(NewValues);

        Assert.True(store.Save());

        Assert.Equal([.. SaveSteps, StoreStep.FlushFolder], fileSystem.Performed);
    }

    [Fact]
    public void A_folder_that_cannot_be_flushed_after_the_rename_is_a_warning_and_the_save_counts()
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");
        var fileSystem = new FaultyStoreFileSystem();
        fileSystem.Failing.Add(StoreStep.FlushFolder);
        var store = KeyValueStore.Open(path, fileSystem);
        store.SetAll(NewValues);

        Assert.True(store.Save());

        Assert.Empty(log.Errors);
        Assert.Contains(path, Assert.Single(log.Capture.Texts(LogLevel.Warning)), StringComparison.Ordinal);
        StoreAssert.SameEntries(NewValues, store.Reopen());
    }

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_save_leaves_the_last_saved_file_as_it_was_and_keeps_the_values(StoreStep step, bool hadFile, bool cleanUpFails)
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");
        var saved = hadFile ? SaveOldValues(path) : null;
        var fileSystem = new FaultyStoreFileSystem();
        var store = OpenAndChange(path, fileSystem);
        fileSystem.Failing.Add(step);
        if (cleanUpFails)
        {
            fileSystem.Failing.Add(StoreStep.Delete);
        }

        Assert.False(store.Save());

        if (saved is null)
        {
            Assert.False(File.Exists(path));
        }
        else
        {
            Assert.Equal(saved, File.ReadAllBytes(path));
        }

        Assert.Contains(path, Assert.Single(log.Errors), StringComparison.Ordinal);
        if (!cleanUpFails)
        {
            Assert.DoesNotContain("store.json.tmp", folder.FileNames());
        }

        StoreAssert.SameEntries(NewValues, store);
        fileSystem.Failing.Clear();
        Assert.True(store.Save());
        StoreAssert.SameEntries(NewValues, store.Reopen());
        Assert.Equal(["store.json"], folder.FileNames());
    }

    [Theory]
    [MemberData(nameof(Crashes))]
    public void A_save_cut_off_after_any_step_leaves_the_old_values_or_the_new_ones(StoreStep step, bool hadFile)
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");
        if (hadFile)
        {
            SaveOldValues(path);
        }

        var fileSystem = new FaultyStoreFileSystem { Crash = true };
        var store = OpenAndChange(path, fileSystem);
        fileSystem.Failing.Add(step);

        Assert.Throws<InvalidOperationException>(() => store.Save());

        // What the next start of the game finds: the rename is the one moment the new values take over.
        var restarted = KeyValueStore.Open(path);
        StoreAssert.SameEntries(step == StoreStep.Replace ? NewValues : hadFile ? OldValues : [], restarted);
        Assert.Empty(log.Errors);
        restarted.SetInt("after", 1);
        Assert.True(restarted.Save());
        Assert.Equal(1, restarted.Reopen().GetInt("after"));
        Assert.Equal(["store.json"], folder.FileNames());
    }

    private static byte[] SaveOldValues(string path)
    {
        var store = KeyValueStore.Open(path);
        store.SetAll(OldValues);
        Assert.True(store.Save());
        return File.ReadAllBytes(path);
    }

    // Changes, adds and deletes, so that a file with any of the old state left in it shows.
    private static KeyValueStore OpenAndChange(string path, FaultyStoreFileSystem fileSystem)
    {
        var store = KeyValueStore.Open(path, fileSystem);
        store.DeleteKey("s");
        store.SetAll(NewValues);
        return store;
    }
}
