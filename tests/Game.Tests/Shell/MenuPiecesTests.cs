/*
 * Pins small menu parts that draw themselves from saved progress and stars: the next-level
 * picture, the star row, the pack locks and the numbered level buttons. Each test saves mode 2's
 * progress, builds the part on a ShellHost, and steps one frame so that the part starts and reads
 * that state. Star data lives in StarProgression.Instance, which exists only after the build, so
 * it is filled between the build and the step. Only the picture needs a further call,
 * UpdateMenuImage.
 */
namespace Inkline.Game.Tests.Shell;

public class MenuPiecesTests
{
    /// <summary>-1 for the picture that was there before.</summary>
    [Theory]
    [InlineData(3, true, 3)]
    [InlineData(3, false, 2)]
    [InlineData(0, false, -1)]
    [InlineData(31, true, -1)]
    [InlineData(40, true, -1)]
    public void NextLevelPictureFollowsModeTwo(int progress, bool nextAvailable, int expected)
    {
        var shell = new ShellHost();
        PlayerPrefsManager.Setlevel(2, progress);
        PlayerPrefsManager.SetisNextAvaillable(nextAvailable);
        var before = ShellHost.Picture("before");
        // There are 35 pictures, so progress 31 does have one, yet the image must stay as it was:
        // the limit is not the length of this list. Progress 40 lies past the list as well.
        var pictures = Enumerable.Range(0, 35).Select(i => (Sprite?)ShellHost.Picture("level" + i)).ToList();
        LevelPanel panel = null!;
        Image image = null!;
        shell.Build(() =>
        {
            image = ShellHost.Make<Image>("MenuImage");
            image.Sprite = before;
            panel = ShellHost.Make<LevelPanel>("LevelPanel");
            panel.menuImage = image.SceneObject;
            panel.levelImages = pictures;
        });
        shell.Step();

        panel.UpdateMenuImage();

        // With the next level available the index is the progress itself, 3 for 3; without it the
        // index is one lower, 2 for 3. At progress 0 that would be -1, so the old picture stays.
        Assert.Same(expected < 0 ? before : pictures[expected], image.Sprite);
    }

    /// <summary>
    /// Row of level index 4. Stars are kept by index for every mode, so an entry for 4 with mode 2's progress
    /// at 4 or below was earned in another mode: the button is open but not won (progress 4), or locked.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 10, null)]
    [InlineData(true, 2, 5, new[] { true, true, false })]
    [InlineData(true, 3, 10, new[] { true, true, true })]
    [InlineData(true, 3, 4, null)]
    [InlineData(true, 2, 0, null)]
    public void StarRowShowsEarnedStarsAndHidesForLevelsModeTwoNeverWon(bool entry, int earned, int progress, bool[]? on)
    {
        var shell = new ShellHost();
        PlayerPrefsManager.Setlevel(2, progress);
        var starOn = ShellHost.Picture("on");
        var starOff = ShellHost.Picture("off");
        Image[] slots = [];
        shell.Build(() =>
        {
            ShellHost.Make<StarProgression>("StarProgression");
            var row = ShellHost.Make<MenuStars>("Row");
            // Index 4 is won once progress reaches 5, which is why 2 stars show at progress 5 and
            // 3 stars stay hidden at progress 4.
            row.levelIndex = 4;
            row.starOn = starOn;
            row.starOff = starOff;
            slots = [.. Enumerable.Range(0, 3).Select(i => ShellHost.Make<Image>("Star" + i))];
            row.stars = slots;
        });
        // Without an entry the row must hide even at progress 10, where the level counts as won.
        if (entry)
        {
            StarProgression.Instance!.data.levelStars[4] = earned;
        }

        shell.Step();

        Assert.All(slots, s => Assert.Equal(on is not null, s.SceneObject.ActiveSelf));
        if (on is not null)
        {
            // Slots light from the left: 2 earned stars give on, on, off.
            Assert.Equal(on, slots.Select(s => s.Sprite == starOn));
        }
    }

    /// <summary>
    /// Each row meets one requirement and misses the other by one, so a lock that read the wrong
    /// number would fail. Reaching the number exactly, 10 levels or 30 stars, is enough to open.
    /// </summary>
    [Theory]
    [InlineData(9, 30, true, false)]
    [InlineData(10, 29, false, true)]
    public void PackLocksOpenByProgressOrByStars(int progress, int stars, bool progressLocked, bool starsLocked)
    {
        var shell = new ShellHost();
        PlayerPrefsManager.Setlevel(2, progress);
        LevelUnloacked byProgress = null!;
        LevlelUnlockByStars byStars = null!;
        shell.Build(() =>
        {
            ShellHost.Make<StarProgression>("StarProgression");
            byProgress = ShellHost.Make<LevelUnloacked>("PackTwo");
            // No catalogue is set on this lock, so progress alone decides.
            byProgress.levelNoCount = 10;
            byProgress.locked = ShellHost.Make("Locked");
            byProgress.unlocked = ShellHost.Make("Unlocked");
            byStars = ShellHost.Make<LevlelUnlockByStars>("PackThree");
            byStars.starCount = 30;
            byStars.locked = ShellHost.Make("Locked");
            byStars.unlocked = ShellHost.Make("Unlocked");
        });
        StarProgression.Instance!.data.obtainedStars = stars;

        shell.Step();

        Assert.Equal([progressLocked, !progressLocked], [byProgress.locked!.ActiveSelf, byProgress.unlocked!.ActiveSelf]);
        Assert.Equal([starsLocked, !starsLocked], [byStars.locked!.ActiveSelf, byStars.unlocked!.ActiveSelf]);
    }

    /// <summary>A numbered button opens with mode 2's progress, but never past the catalogue's last level: that number would play level 1.</summary>
    [Theory]
    [InlineData(19, 19, 19, true)]
    [InlineData(19, 18, 19, false)]
    [InlineData(30, 25, 20, true)]
    [InlineData(25, 19, 30, false)]
    [InlineData(19, 19, -1, false)]
    [InlineData(18, 19, 30, true)]
    public void LevelButtonStaysLockedPastTheCatalogue(int progress, int levelNoCount, int catalogueSize, bool locked)
    {
        var shell = new ShellHost();
        PlayerPrefsManager.Setlevel(2, progress);
        LevelUnloacked button = null!;
        shell.Build(() =>
        {
            button = ShellHost.Make<LevelUnloacked>("Level");
            button.levelNoCount = levelNoCount;
            button.locked = ShellHost.Make("Locked");
            button.unlocked = ShellHost.Make("Open");
            // Levels count from 0, so a catalogue of 19 ends at index 18: with progress 19, button
            // 18 opens and button 19 stays locked. A size of -1 leaves the catalogue null and
            // lifts that limit, so button 19 opens. In the last row the catalogue is large enough,
            // but progress 18 is one short.
            button.catalogue = catalogueSize >= 0 ? MenuScene.Catalogue(catalogueSize) : null;
        });

        shell.Step();

        Assert.Equal([locked, !locked], [button.locked!.ActiveSelf, button.unlocked!.ActiveSelf]);
    }
}
