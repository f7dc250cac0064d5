namespace Inkline.Game;

/// <summary>
/// The settings button and the exit dialog of the gameplay scene. While either is open the level's
/// world is paused; the panels, on objects that run while paused, go on.
/// </summary>
public partial class UIHandler
{
    private const float ExitLoadingDelay = 2.0f;

    [EntryPoint]
    public void tooglesetting()
    {
        if (settingPanel is not null && settingPanel.IsAlive)
        {
            // Asks the hierarchy, so a panel under a hidden parent counts as closed and is shown.
            settingPanel.SetActive(!settingPanel.ActiveInHierarchy);
        }

        PauseWhileOpen();

        SoundManager.PlayButtonClick();
    }

    [EntryPoint]
    public void exit()
    {
        SetPaused(true);
        Exitpanel.SetShown(true);
        PauseWhileOpen();
        SoundManager.PlayButtonClick();
    }

    [EntryPoint]
    public void Cancelexit()
    {
        SetPaused(false);
        Exitpanel.SetShown(false);
        PauseWhileOpen();
        SoundManager.PlayButtonClick();
    }

    /// <summary>Leaves the level: an advertisement break, then the loading panel; the pause stays until the scene goes.</summary>
    [EntryPoint]
    public void onpressexit()
    {
        SoundManager.PlayButtonClick();
        if (GameManager.Instance is { IsAlive: true } game)
        {
            game.adloadingOn();
            game.HideBanner();
        }

        Invoke(nameof(OnLoadingScreen), ExitLoadingDelay);
    }

    private static void SetPaused(bool paused)
    {
        if (GameManager.Instance is { IsAlive: true } game)
        {
            game.ispaused = paused;
        }
    }

    /// <summary>The world stands still while the settings panel or the exit dialog is open; leaving keeps it so until the scene goes.</summary>
    private void PauseWhileOpen() =>
        Runtime.Time.WorldPaused = settingPanel is { IsAlive: true, ActiveInHierarchy: true } || Exitpanel is { IsAlive: true, ActiveInHierarchy: true };

    private void OnLoadingScreen() => loadingPanel.SetShown(true);
}
