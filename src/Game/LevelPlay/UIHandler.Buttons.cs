namespace Inkline.Game;

/// <summary>The settings button and the exit dialog of the gameplay scene.</summary>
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

        SoundManager.PlayButtonClick();
    }

    [EntryPoint]
    public void exit()
    {
        SetPaused(true);
        Exitpanel.SetShown(true);
        SoundManager.PlayButtonClick();
    }

    [EntryPoint]
    public void Cancelexit()
    {
        SetPaused(false);
        Exitpanel.SetShown(false);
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

    private void OnLoadingScreen() => loadingPanel.SetShown(true);
}
