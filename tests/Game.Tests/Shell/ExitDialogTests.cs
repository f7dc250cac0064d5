/*
 * Pins the settings panel and the exit dialog of the gameplay UI, and how they pause the world
 * between them. Build puts GameManager and UIHandler on one object with its four panels closed,
 * and the tests then call the button handlers directly. They read the panels' own active flags,
 * the world's pause state and the number of clicks played. Only the confirmed exit needs frames to
 * pass, because its loading panel comes after a delay.
 */
namespace Inkline.Game.Tests.Shell;

public class ExitDialogTests
{
    // A power of two, so two seconds are exactly 128 frames.
    private const float Frame = 1f / 64f;

    /// <summary>
    /// Open means active in the hierarchy, not just ActiveSelf. In the last row the panel's own
    /// flag is on but its parent is off, so the press counts as opening and the flag stays on; a
    /// plain flip of ActiveSelf would turn it off.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, true)]
    public void SettingsButtonOpensAPanelNotActiveInTheHierarchyAndClosesAnOpenOne(bool parentActive, bool panelActive, bool panelShownAfter)
    {
        var (shell, ui) = Build();
        var parent = ShellHost.Make("SettingsParent", parentActive);
        ui.settingPanel!.Transform.SetParent(parent.Transform, worldPositionStays: false);
        ui.settingPanel.SetActive(panelActive);

        ui.tooglesetting();

        Assert.Equal(panelShownAfter, ui.settingPanel.ActiveSelf);
        Assert.Equal(1, shell.Audio.Plays(ShellHost.Click));
    }

    [Fact]
    public void ExitPausesAndCancelResumes()
    {
        var (shell, ui) = Build();

        ui.exit();
        Assert.Equal([true, true, true], [GameManager.Instance!.ispaused, ui.Exitpanel!.ActiveSelf, shell.Runtime.Time.WorldPaused]);

        ui.Cancelexit();
        Assert.Equal([false, false, false], [GameManager.Instance.ispaused, ui.Exitpanel.ActiveSelf, shell.Runtime.Time.WorldPaused]);
        // One click for each of the two buttons.
        Assert.Equal(2, shell.Audio.Plays(ShellHost.Click));
    }

    /// <summary>
    /// Closing one of the two must not resume the world while the other is open. With "settings,
    /// exit, cancel" the settings panel still holds the pause; with "settings, exit, settings,
    /// cancel" both are closed at the end, so the world runs.
    /// </summary>
    [Theory]
    [InlineData("settings", true)]
    [InlineData("settings, settings", false)]
    [InlineData("exit, settings", true)]
    [InlineData("settings, exit, settings", true)]
    [InlineData("settings, exit, cancel", true)]
    [InlineData("settings, exit, settings, cancel", false)]
    public void TheWorldIsPausedWhileTheSettingsPanelOrTheExitDialogIsOpen(string presses, bool paused)
    {
        var (shell, ui) = Build();
        foreach (var press in presses.Split(", "))
        {
            Action button = press switch
            {
                "settings" => ui.tooglesetting,
                "exit" => ui.exit,
                _ => ui.Cancelexit,
            };
            button();
        }

        Assert.Equal(paused, shell.Runtime.Time.WorldPaused);
    }

    [Fact]
    public void ConfirmingEndsTheAdBreakAndShowsTheLoadingPanelTwoSecondsLaterStillPaused()
    {
        var (shell, ui) = Build();
        ui.exit();

        ui.onpressexit();
        // 127 frames are one short of the two seconds, so the ad panel must still be up; the next
        // step is frame 128.
        shell.Step(127);
        Assert.Equal([true, false], [ui.AdLoading!.ActiveSelf, ui.loadingPanel!.ActiveSelf]);
        shell.Step();

        // The advertisement break ends in the same frame as the loading panel shows.
        Assert.Equal([false, true], [ui.AdLoading.ActiveSelf, ui.loadingPanel.ActiveSelf]);
        // The delay has run out while the game was paused, and confirming does not lift the pause.
        Assert.True(GameManager.Instance!.ispaused);
        Assert.Equal(2, shell.Audio.Plays(ShellHost.Click));
    }

    private static (ShellHost Shell, UIHandler Ui) Build()
    {
        var shell = new ShellHost(Frame);
        shell.AddSoundService();
        UIHandler ui = null!;
        shell.Build(() =>
        {
            // As in the gameplay scene: the play context and the panels run on while the level is paused.
            var game = ShellHost.Make<GameManager>("GameManager");
            // Set on the shared object, so it covers UIHandler too. The delayed loading panel
            // depends on it, since the world is paused by then.
            game.SceneObject.PauseMode = PauseMode.Always;
            ui = game.SceneObject.AddComponent<UIHandler>();
            game.uihandle = ui;
            ui.settingPanel = ShellHost.Make("SettingPanel", active: false);
            ui.Exitpanel = ShellHost.Make("ExitPanel", active: false);
            ui.loadingPanel = ShellHost.Make("LoadingPanel", active: false);
            ui.AdLoading = ShellHost.Make("AdLoading", active: false);
        });
        return (shell, ui);
    }
}
