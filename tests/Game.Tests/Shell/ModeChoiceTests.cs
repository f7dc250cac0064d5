/*
 * Checks what the menu stores, logs, plays and opens when a mode, a level, the locked banner or a
 * link is chosen. Each test creates its ShellHost first, then seeds any progress through the
 * static PlayerPrefsManager, and only then makes a MenuScene with a star count. Results are read
 * back through the host's key-value store, log and recorded audio, so seeding and reading meet in
 * the same store.
 */
namespace Inkline.Game.Tests.Shell;

public class ModeChoiceTests
{
    /// <summary>Mode choice evaluates the gate only at a checkpoint; the flag starts clear to show what is (not) written.</summary>
    [Theory]
    [InlineData(2, 10, 29, "Checkpoint reached! Pack=1, Need=30, Have=29", "2--Here I 0 the Level Panel", 1, false)]
    [InlineData(0, 10, 30, "Checkpoint reached! Pack=1, Need=30, Have=30", "1--Here I 0 the Level Panel", 0, true)]
    [InlineData(1, 20, 59, "Checkpoint reached! Pack=2, Need=60, Have=59", "2--Here I 0 the Level Panel", 1, false)]
    [InlineData(0, 0, 0, "Checkpoint reached! Pack=0, Need=0, Have=0", "1--Here I 0 the Level Panel", 0, true)]
    [InlineData(1, 13, 0, null, null, -1, false)]
    public void SelectModeWritesTheChoiceAndTheCheckpoint(int mode, int progress, int stars, string? checkpoint, string? verdict, int levelsPanel, bool nextAvailable)
    {
        var shell = new ShellHost();
        shell.AddSoundService();
        PlayerPrefsManager.Setlevel(mode, progress);
        PlayerPrefsManager.SetisNextAvaillable(false);
        // Starts set so that the later False can only come from SelectMode clearing it.
        PlayerPrefsManager.SetisSPECIFICLEVEL(true);
        var scene = new MenuScene(shell, stars);
        // Drops anything logged while the scene was made, because the log is compared as a whole
        // list below.
        shell.Log.Clear();

        // In the rows the pack is progress divided by ten and the need is thirty stars per pack.
        // Progress 10 needs 30: with 29 stars LevelsPanel becomes 1 and the flag stays false, with
        // 30 it becomes 0 and the flag turns true.
        scene.Menu.SelectMode(mode);

        Assert.Equal(mode, shell.Store.GetInt("mode", -1));
        Assert.False(PlayerPrefsManager.GetisSPECIFICLEVEL());
        Assert.True(scene.Menu.loading!.ActiveSelf);
        Assert.Equal(1, shell.Audio.Plays(ShellHost.Click));
        string[] expectedLog = checkpoint is null ? [] : [checkpoint, verdict!];
        Assert.Equal(expectedLog, shell.Log.Texts(LogLevel.Information));
        // The fallback -1 stands for a missing key, which is what progress 13 expects because it
        // is no checkpoint.
        Assert.Equal(levelsPanel, shell.Store.GetInt("LevelsPanel", -1));
        Assert.Equal(nextAvailable, PlayerPrefsManager.GetisNextAvaillable());
    }

    /// <summary>The checkpoint must survive the app being closed on the loading screen.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void CheckpointIsSavedToDiskAtOnce(bool byModeChoice)
    {
        var path = Path.Combine(Path.GetTempPath(), "inkline-shell-" + Guid.NewGuid().ToString("N") + ".store");
        try
        {
            var shell = new ShellHost(store: KeyValueStore.Open(path));
            PlayerPrefsManager.Setlevel(2, 10);
            var scene = new MenuScene(shell, stars: 29);
            if (byModeChoice)
            {
                scene.Menu.SelectMode(2);
            }
            else
            {
                // One frame without any choice is enough for the menu to write LevelsPanel.
                shell.Step();
            }

            // Opens the file a second time, so the values must come from disk and not from the
            // shell's own store.
            var saved = KeyValueStore.Open(path);
            Assert.Equal(1, saved.GetInt("LevelsPanel", -1));
            // The stored number is inverted: 29 stars read back as a clear flag in the test above,
            // yet 1 is stored here. Without a mode choice the key is absent, giving -1.
            Assert.Equal(byModeChoice ? 1 : -1, saved.GetInt("isNextAvaillable", -1));
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(17)]
    public void LoadSelectedLevelPlaysThatLevelOfModeTwoWithoutCheckpointOrSound(int index)
    {
        var shell = new ShellHost();
        shell.AddSoundService();
        PlayerPrefsManager.Setlevel(2, 10);
        var scene = new MenuScene(shell, stars: 0);
        shell.Log.Clear();

        // No frame may run before this call, since a frame alone writes LevelsPanel and would
        // break the last assertion. Mode 2 at progress 10 is a checkpoint, so the empty log shows
        // that the gate was skipped.
        scene.Menu.LoadSelectedLevel(index);

        Assert.Equal(2, shell.Store.GetInt("mode", -1));
        Assert.True(PlayerPrefsManager.GetisSPECIFICLEVEL());
        Assert.Equal(index, PlayerPrefsManager.GetSpecificlevel());
        Assert.True(scene.Menu.loading!.ActiveSelf);
        Assert.Equal(0, shell.Audio.Plays(ShellHost.Click));
        Assert.Empty(shell.Log.Entries);
        Assert.False(shell.Store.HasKey("isNextAvaillable"));
        Assert.False(shell.Store.HasKey("LevelsPanel"));
    }

    [Fact]
    public void LockedBannerNamesTheStarsNeeded()
    {
        var shell = new ShellHost();
        var scene = new MenuScene(shell);

        scene.Menu.ShowLockedBanner(60);

        Assert.Equal("Collect 60 To Unlock More Levels", scene.Text("neededStars"));
        Assert.True(scene.Menu.LockedPanel!.ActiveSelf);
    }

    [Theory]
    [InlineData("https://example.com/privacy", true)]
    [InlineData("http://example.com/", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.com", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesAreOpened(string url, bool opened)
    {
        var shell = new ShellHost();
        var scene = new MenuScene(shell);
        var launched = new List<string>();
        // Records the address and reports success in place of a real launch, so no browser starts.
        PlatformServices.For(shell.Runtime).UrlOpener = new SystemUrlOpener(info =>
        {
            launched.Add(info.ArgumentList[0]);
            return true;
        });

        scene.Menu.openUrl(url);

        // The Uri is built only for rows that should open; its constructor would throw on the
        // empty and scheme-less ones.
        Assert.Equal(opened ? [new Uri(url).AbsoluteUri] : [], launched);
    }
}
