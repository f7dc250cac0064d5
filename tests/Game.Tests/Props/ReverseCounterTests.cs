/*
 * Checks the level countdown: its rounding, the frame in which it ends, the outcome it gives each
 * kind of level, and the methods that reset or move its display. The Countdown helper builds a
 * fresh scene, a play context and a counter, then steps one frame so that the counter has started
 * but is not yet running. A test then sets isRunning, advances frames and reads the label, the two
 * marks and the game state. That state is held in the static GameManager.Instance, so each test
 * needs its own scene before it touches the counter.
 */
namespace Inkline.Game.Tests.Props;

public sealed class ReverseCounterTests
{
    [Theory]
    [InlineData(3.2f, "4")]
    [InlineData(3.0f, "3")]
    [InlineData(0.4f, "1")]
    [InlineData(0f, "0")]
    [InlineData(-0.5f, "0")]
    [InlineData(60f, "60")]
    public void The_display_shows_the_whole_seconds_left_rounded_up(float left, string shown)
    {
        // The helper's single frame writes the label, so no running time is involved: 3.2 rounds
        // up to 4, exactly 3 stays 3, and a negative start shows 0.
        var (_, counter) = Countdown(LevelType.SaveCharacter, left);

        Assert.Equal(shown, counter.timerText!.Text);
    }

    [Fact]
    public void A_running_countdown_shows_each_second_and_zero_in_its_last_frame()
    {
        var (scene, counter) = Countdown(LevelType.SaveCharacter, 4f);
        var shown = new List<string>();
        // Ten idle frames must cost nothing. If they used up their 0.2 s, the run below would last
        // about 3.8 s and miss its lower bound.
        scene.Step(10);
        counter.isRunning = true;
        var started = scene.Runtime.Time.Time;

        while (counter.isRunning)
        {
            scene.Step();
            // Only changes are recorded, and the label is read after the step that clears
            // isRunning, so the final 0 has to be written in that same frame.
            if (shown.Count == 0 || shown[^1] != counter.timerText!.Text)
            {
                shown.Add(counter.timerText!.Text);
            }
        }

        Assert.Equal(["4", "3", "2", "1", "0"], shown);
        // The end may fall up to one frame late, so the range is 4 to 4.02 s; the extra 0.001
        // absorbs rounding in the summed float times.
        Assert.InRange(scene.Runtime.Time.Time - started, 4 - 1e-3, 4 + PropsScene.Frame + 1e-3);
    }

    [Theory]
    [InlineData(LevelType.SaveCharacter, false, GameState.win, true, false)]
    [InlineData(LevelType.Vehicle, false, GameState.fail, false, true)]
    [InlineData(LevelType.DrawShape, false, GameState.gameplay, false, false)]
    [InlineData(LevelType.DrawShape, true, GameState.fail, false, true)]
    public void Running_out_decides_the_level_by_its_kind(LevelType type, bool shapeDeadline, GameState outcome, bool tick, bool cross)
    {
        var (scene, counter) = Countdown(type, 1f);
        counter.shapeDeadline = shapeDeadline;
        counter.isRunning = true;

        // 1.5 s outlasts the 1 s countdown, so it has ended before the checks. A DrawShape level
        // without shapeDeadline stays in gameplay with no mark, yet its number still disappears
        // and the counter still stops.
        scene.Host.RunFor(1.5);

        Assert.Equal(outcome, GameManager.Instance!.GameState);
        Assert.Equal(tick, counter.tickImage!.SceneObject.ActiveSelf);
        Assert.Equal(cross, counter.crossImage!.SceneObject.ActiveSelf);
        Assert.False(counter.timerText!.Enabled);
        Assert.False(counter.isRunning);
    }

    [Theory]
    [InlineData(LevelType.Vehicle, GameState.win)]
    [InlineData(LevelType.SaveCharacter, GameState.fail)]
    public void A_level_decided_first_by_something_else_stops_the_countdown_without_a_mark(LevelType type, GameState decided)
    {
        var (scene, counter) = Countdown(type, 3f);
        counter.isRunning = true;
        // 0.9 s off 3 leaves about 2.1, shown as 3. The next 3 s would carry a live countdown past
        // zero, so an unchanged 3 proves that it stopped.
        scene.Host.RunFor(0.9);
        GameManager.Instance!.GameState = decided;

        scene.Host.RunFor(3);

        Assert.Equal(decided, GameManager.Instance.GameState);
        Assert.Equal("3", counter.timerText!.Text);
        Assert.True(counter.timerText.Enabled);
        Assert.False(counter.tickImage!.SceneObject.ActiveSelf);
        Assert.False(counter.crossImage!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void settime_hides_the_marks_and_SetTime_shows_the_number_again_but_leaves_the_marks()
    {
        var (scene, counter) = Countdown(LevelType.SaveCharacter, 0.5f);
        counter.isRunning = true;
        // The 0.5 s run out within this second, which wins the level, turns the tick on and hides
        // the number. That is the state the two reset methods start from.
        scene.Host.RunFor(1);
        counter.startTime = 7f;

        counter.SetTime();

        Assert.Equal("7", counter.timerText!.Text);
        Assert.True(counter.timerText.Enabled);
        Assert.True(counter.tickImage!.SceneObject.ActiveSelf);

        // The two names differ only in case but do different work: this one clears the marks,
        // while SetTime reloads the number from startTime.
        counter.settime();
        Assert.False(counter.tickImage.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData(true, 400f, 0f, 1f, 0f)]
    [InlineData(false, -400f, 1f, 0f, 0f)]
    public void SetRandomTimerPosition_reaches_both_ends_of_the_square_and_the_palette(bool high, float at, float red, float green, float blue)
    {
        var (scene, counter) = Countdown(LevelType.SaveCharacter, 4f);
        using (scene.Runtime.Enter())
        {
            counter.timer = new SceneObject("Timer");
            counter.timer.AddComponent<RectTransform>();
        }

        // The lowest draw must give -400 and red, the highest 400 and green, which pins both ends
        // of the position range and of the colour list.
        counter.Random = new EndRandom(high);

        counter.SetRandomTimerPosition();

        Assert.Equal(new Vector2(at, at), counter.timer.GetComponent<RectTransform>()!.AnchoredPosition);
        Assert.Equal(new Rgba(red, green, blue, 1f), counter.timerText!.Color);
    }

    [Fact]
    public void SetRandomTimerPosition_without_a_display_only_warns()
    {
        var (scene, counter) = Countdown(LevelType.SaveCharacter, 4f);
        // Kept to show that the missing timer object ends the method before it recolours the
        // label.
        var color = counter.timerText!.Color;

        using (scene.Runtime.Enter())
        {
            counter.SetRandomTimerPosition();
        }

        Assert.Equal(["Timer display object is not assigned!"], scene.Log.Texts(LogLevel.Warning));
        Assert.Equal(color, counter.timerText.Color);
    }

    /// <summary>A countdown in a play context, reset to <paramref name="start"/> seconds by its own start step.</summary>
    private static (PropsScene Scene, ReverseCounter Counter) Countdown(LevelType type, float start)
    {
        // The scene comes first because its constructor clears GameManager.Instance; the play
        // context then supplies the manager that the tests read through it.
        var scene = new PropsScene();
        _ = new PlayContext(scene, type);
        ReverseCounter counter;
        using (scene.Runtime.Enter())
        {
            counter = new SceneObject("Counter").AddComponent<ReverseCounter>();
            counter.startTime = start;
            counter.timerText = new SceneObject("Text").AddComponent<Label>();
            counter.tickImage = new SceneObject("Tick").AddComponent<Image>();
            counter.crossImage = new SceneObject("Cross").AddComponent<Image>();
        }

        // The fields are set before this first frame because the counter's start step reads
        // startTime and writes the label.
        scene.Step();
        return (scene, counter);
    }

    /// <summary>Always draws the lowest or the highest value.</summary>
    private sealed class EndRandom(bool high) : Random
    {
        /// <summary>
        /// The upper bound of Next is exclusive, so the highest draw is maxValue - 1: for 3 it is
        /// 2.
        /// </summary>
        public override int Next(int maxValue) => high ? maxValue - 1 : 0;
    }
}
