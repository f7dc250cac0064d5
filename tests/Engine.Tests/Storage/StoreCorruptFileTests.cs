/*
 * Checks what KeyValueStore.Open does with a file it cannot use: it starts empty, logs one error
 * and moves the file aside under a backup name, so the player's data is not lost. Tests write bad
 * contents or inject file errors through FaultyStoreFileSystem, then inspect the folder and the
 * log. The log scope must be opened before the store, since the error is logged during Open.
 */
using System.Text;

namespace Inkline.Engine.Tests.Storage;

public class StoreCorruptFileTests
{
    /// <summary>
    /// The optional "-1" style suffix allows for several backups within one second, when the time
    /// stamps are equal.
    /// </summary>
    private const string BackupName = @"^store\.corrupt-\d{8}T\d{6}Z(-\d+)?\.json$";

    /// <summary>
    /// File contents that must be refused, one character per byte so that a row can hold bytes that are not
    /// UTF-8, with a piece of the error text that says what is wrong (null: the parser's own words).
    /// </summary>
    public static TheoryData<string, string?> CorruptFiles() => new()
    {
        { "", null },
        { """{ "version": 1, "values": { "0level": { "in""", null },
        { "level=3", null },
        { "{\u00FF\u00FE}", "UTF-8" },
        { "[]", "$: expected an object" },
        { "null", "$: expected an object" },
        { """{ "version": 2, "values": {} }""", "$.version: expected 1" },
        { """{ "values": {} }""", "$.version: expected 1" },
        { """{ "version": 1 }""", "$.values: missing" },
        { """{ "version": 1, "values": [] }""", "$.values: expected an object" },
        { """{ "version": 1, "values": {}, "extra": 0 }""", "$.extra: unknown property" },
        { """{ "version": 1, "values": { "a": 3 } }""", """$.values["a"]: expected an object""" },
        { """{ "version": 1, "values": { "a": {} } }""", """$.values["a"]: expected exactly one""" },
        { """{ "version": 1, "values": { "a": { "int": 1, "float": 2 } } }""", """$.values["a"]: expected exactly one""" },
        { """{ "version": 1, "values": { "a": { "bool": true } } }""", """$.values["a"].bool: unknown type""" },
        { """{ "version": 1, "values": { "a": { "int": 1.5 } } }""", """$.values["a"].int""" },
        { """{ "version": 1, "values": { "a": { "int": 2147483648 } } }""", """$.values["a"].int""" },
        { """{ "version": 1, "values": { "a": { "int": "3" } } }""", """$.values["a"].int""" },
        { """{ "version": 1, "values": { "a": { "float": 1e39 } } }""", """$.values["a"].float""" },
        { """{ "version": 1, "values": { "a": { "float": "nan" } } }""", """$.values["a"].float""" },
        { """{ "version": 1, "values": { "a": { "string": 5 } } }""", """$.values["a"].string""" },
        { """{ "version": 1, "values": { "a": { "int": 1 }, "a": { "int": 2 } } }""", "$.values: \"a\" appears twice" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_file_that_cannot_be_read_is_kept_aside_and_the_store_starts_empty(string bytes, string? reason)
    {
        var contents = Encoding.Latin1.GetBytes(bytes);
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");
        File.WriteAllBytes(path, contents);

        var store = KeyValueStore.Open(path);

        Assert.Empty(store.Keys);
        // A single file in the folder means the damaged one was moved, not copied, and that no
        // empty store was written in its place.
        var backup = folder.File(Assert.Single(folder.FileNames()));
        Assert.Matches(BackupName, Path.GetFileName(backup));
        Assert.Equal(contents, File.ReadAllBytes(backup));
        var error = Assert.Single(log.Errors);
        // The error has to name both the original path and the backup, so that a reader of the log
        // can find the kept file.
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains(backup, error, StringComparison.Ordinal);
        if (reason is not null)
        {
            Assert.Contains(reason, error, StringComparison.Ordinal);
        }

        // The store must stay usable after the fallback: a save takes the old name again, and the
        // last check shows that it left the backup untouched.
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, store.Reopen().GetInt("a"));
        Assert.Equal(contents, File.ReadAllBytes(backup));
    }

    [Fact]
    public void A_later_backup_never_overwrites_an_earlier_one()
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");
        string[] contents = ["first", "second", "third"];

        foreach (var text in contents)
        {
            File.WriteAllText(path, text);
            // Opening moves the bad file aside, which frees the name for the next round. The three
            // rounds usually fall within the same second, so the backups compete for one name.
            KeyValueStore.Open(path);
        }

        var backups = folder.FileNames();
        Assert.All(backups, name => Assert.Matches(BackupName, name));
        // Both sides are sorted because the order of the backup names need not be the order of
        // writing. Equal lists mean that all three texts survived.
        Assert.Equal(contents.Order(StringComparer.Ordinal), backups.Select(name => File.ReadAllText(folder.File(name))).Order(StringComparer.Ordinal));
        Assert.Equal(3, log.Errors.Count);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_file_the_store_may_not_read_is_reported_and_never_crashes_the_start(bool movingAsideFails)
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");
        File.WriteAllText(path, """{ "version": 1, "values": { "a": { "int": 1 } } }""");
        // The contents on disk are valid, so the refusal can come only from the injected error,
        // not from parsing.
        var fileSystem = new FaultyStoreFileSystem { Error = () => new UnauthorizedAccessException("access denied") };
        fileSystem.Failing.Add(StoreStep.Read);
        if (movingAsideFails)
        {
            fileSystem.Failing.Add(StoreStep.Move);
        }

        // Open must return an empty store even when moving the file aside fails as well, and the
        // two failures together must give one error, not two.
        var store = KeyValueStore.Open(path, fileSystem);

        Assert.Empty(store.Keys);
        var error = Assert.Single(log.Errors);
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains("access denied", error, StringComparison.Ordinal);
        var remaining = Assert.Single(folder.FileNames());
        if (movingAsideFails)
        {
            // With the move failing, the file stays under its own name. The error then has no
            // backup to name, so only the path and the cause are checked.
            Assert.Equal("store.json", remaining);
        }
        else
        {
            Assert.Matches(BackupName, remaining);
            Assert.Contains(folder.File(remaining), error, StringComparison.Ordinal);
        }
    }
}
