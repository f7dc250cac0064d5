using System.Diagnostics;

namespace Inkline.Engine.Tests.Storage;

/// <summary>
/// Things other than a save file under the store's names: each is set aside like a damaged store, the
/// game starts fresh at once (a pipe would block the start, a device would never end), and saves work.
/// </summary>
public class StoreOddFileTests
{
    private const string BackupName = @"^store\.corrupt-\d{8}T\d{6}Z\.json$";

    public static TheoryData<string, string, string> OddFiles() => new()
    {
        { "pipe", "store.json", "not a regular file" },
        { "link to /dev/zero", "store.json", "not a regular file" },
        { "17 MB file", "store.json", "more than the 16777216" },
        { "folder", "store.json", "a folder" },
        { "folder", "store.json.tmp", "temporary file" },
    };

    [Theory]
    [MemberData(nameof(OddFiles))]
    public async Task An_odd_thing_in_the_stores_place_is_set_aside_and_saves_work(string what, string name, string reason)
    {
        if (OperatingSystem.IsWindows())
        {
            return;
        }

        using var folder = new TempDirectory();
        var odd = folder.File(name);
        Make(what, odd);

        // Opened on another thread so that a start that blocks fails the test instead of hanging it; the
        // log scope lives on that thread too, since the test may go on on another one after the wait.
        var (store, errors) = await Task.Run(() =>
        {
            using var log = new LogScope();
            return (KeyValueStore.Open(folder.File("store.json")), log.Errors);
        }).WaitAsync(TimeSpan.FromMinutes(1));

        Assert.Empty(store.Keys);
        Assert.False(Path.Exists(odd) || new FileInfo(odd).LinkTarget is not null, $"{name} is still there");
        var backup = Assert.Single(Directory.GetFileSystemEntries(folder.Path).Select(Path.GetFileName));
        Assert.Matches(BackupName, backup);
        var error = Assert.Single(errors);
        Assert.Contains(odd, error, StringComparison.Ordinal);
        Assert.Contains(reason, error, StringComparison.Ordinal);
        Assert.Contains(folder.File(backup!), error, StringComparison.Ordinal);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, store.Reopen().GetInt("a"));
    }

    private static void Make(string what, string path)
    {
        switch (what)
        {
            case "pipe":
                using (var mkfifo = Process.Start("mkfifo", path))
                {
                    mkfifo.WaitForExit();
                }

                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(path, "/dev/zero");
                break;
            case "17 MB file":
                using (var file = File.Create(path))
                {
                    file.SetLength(17 * 1024 * 1024);
                }

                break;
            default:
                Directory.CreateDirectory(path);
                File.WriteAllText(Path.Combine(path, "inside.txt"), "kept");
                break;
        }
    }
}
