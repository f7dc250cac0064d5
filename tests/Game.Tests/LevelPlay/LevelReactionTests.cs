/*
 * Checks how a loaded level responds to being enabled, to a finished stroke and to the end of
 * play. The tests open a level of the wanted kind through Playing, raise the level's draw action
 * or end the game directly, and then read the countdown, the bodies, the vehicle and the game
 * state. Time moves only when a test runs the host, so the short runs pin down when something
 * happens.
 */
namespace Inkline.Game.Tests.LevelPlay;

public sealed class LevelReactionTests
{
    [Fact]
    public void Half_a_second_after_enabling_the_level_hands_its_countdown_length_over()
    {
        var scene = Playing(LevelType.SaveCharacter, l => l.TimeCount = 7f);
        // Written after opening, so it stays at 60 until the delayed handover replaces it: not yet
        // after 0.45 seconds, but done by 0.55.
        scene.Counter.startTime = 60f;

        scene.Host.RunFor(0.45);
        Assert.Equal(60f, scene.Counter.startTime);
        scene.Host.RunFor(0.1);

        Assert.Equal(7f, scene.Counter.startTime);
        Assert.Equal("7", scene.Counter.timerText!.Text);
    }

    /// <summary>
    /// The countdown of 3 starts about half a second in, so it ends near 3.5: play still goes on at
    /// 0.6 + 2.8 = 3.4 and is lost by 3.6. Without the flag nothing counts and the state stays as
    /// it was.
    /// </summary>
    [Theory]
    [InlineData(true, GameState.fail)]
    [InlineData(false, GameState.gameplay)]
    public void A_shape_level_against_the_clock_counts_down_from_its_start_and_is_lost_when_time_runs_out(bool againstTheClock, GameState after)
    {
        var scene = Playing(LevelType.DrawShape, l =>
        {
            l.TimeCount = 3f;
            l.shapeCountdown = againstTheClock;
        });
        // Hidden by hand, so if it is visible later the start of the countdown must have shown it.
        scene.Counter.timerText!.SceneObject.SetActive(false);

        scene.Host.RunFor(0.6);
        Assert.Equal(againstTheClock, scene.Counter.isRunning);
        Assert.Equal(againstTheClock, scene.Counter.timerText.SceneObject.ActiveSelf);
        scene.Host.RunFor(2.8);
        Assert.Equal(GameState.gameplay, scene.Game.GameState);
        scene.Host.RunFor(0.2);

        Assert.Equal(after, scene.Game.GameState);
    }

    /// <summary>A finished stroke by kind: held bodies fall, the hint goes, and the level starts its own way.</summary>
    [Theory]
    [InlineData(LevelType.SaveCharacter, true, true, GameState.gameplay)]
    [InlineData(LevelType.Vehicle, true, false, GameState.gameplay)]
    [InlineData(LevelType.DrawShape, false, false, GameState.win)]
    public void A_finished_stroke_starts_the_level_by_its_kind(LevelType kind, bool counting, bool timerShown, GameState state)
    {
        var scene = Playing(kind);
        var fired = 0;
        scene.Level.EventOnDraw.AddListener(() => fired++);
        // The template's hint starts inactive; switching it on makes its removal visible.
        scene.Level.hintToshow!.SetActive(true);

        scene.Level.RaiseActionOnDraw();

        Assert.Equal(1, fired);
        Assert.All(scene.Level.rbtoActive, b => Assert.Equal(BodyType.Dynamic, b!.BodyType));
        Assert.False(scene.Level.hintToshow.ActiveSelf);
        Assert.Equal(counting, scene.Counter.isRunning);
        Assert.Equal(timerShown, scene.Counter.timerText!.SceneObject.ActiveSelf);
        // Only vehicle levels have a vehicle, so for the other kinds a null counts as not moving.
        Assert.Equal(kind == LevelType.Vehicle, scene.Level.vehicle?.CanMove ?? false);
        Assert.Equal(state, scene.Game.GameState);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_end_of_a_vehicle_level_stops_the_vehicle_and_fires_the_level_events(bool won)
    {
        var scene = Playing(LevelType.Vehicle);
        var fired = new List<string>();
        scene.Level.EventOnComplete.AddListener(() => fired.Add("complete"));
        scene.Level.EventOnFail.AddListener(() => fired.Add("fail"));
        // The stroke sets the vehicle going first; otherwise finding it stopped at the end would
        // prove nothing.
        scene.Level.RaiseActionOnDraw();

        if (won)
        {
            scene.Game.CompleteLevel();
        }
        else
        {
            scene.Game.FailLevel();
        }

        Assert.False(scene.Level.vehicle!.CanMove);
        Assert.Equal([won ? "complete" : "fail"], fired);
    }

    [Fact]
    public void A_level_enabled_again_reacts_once_per_stroke_and_sets_its_timer_again()
    {
        var scene = Playing(LevelType.SaveCharacter, l => l.TimeCount = 9f);
        var fired = 0;
        scene.Level.EventOnDraw.AddListener(() => fired++);
        scene.Host.RunFor(0.6);

        scene.Level.Enabled = false;
        scene.Level.Enabled = true;
        // Overwrites the first handover, so the 9 found later can only come from the timer started
        // by enabling again. The single event shows that the draw reaction was not subscribed
        // twice.
        scene.Counter.startTime = 1f;
        scene.Host.RunFor(0.6);
        scene.Level.RaiseActionOnDraw();

        Assert.Equal(1, fired);
        Assert.Equal(9f, scene.Counter.startTime);
    }

    /// <summary>
    /// Uses the kind's number as the level index, which works because the first three entries of a
    /// list are one of each kind. The tuning is applied to the template before the level is loaded
    /// from it.
    /// </summary>
    private static GameplayScene Playing(LevelType kind, Action<levelPrefabdata>? tune = null)
    {
        var scene = new GameplayScene(r =>
        {
            var lists = LevelTemplates.Catalogue(r);
            tune?.Invoke(lists[0].levels[(int)kind].Template());
            return lists;
        });
        scene.SeedProgress(0, (int)kind);
        return scene.Open();
    }
}
