namespace Inkline.Game;

/// <summary>
/// The splash screen's connectivity gate: it starts the splash loading screen, and when asked to check
/// shows the no-connection panel or, with a connection, makes sure the ad service has been asked to
/// initialise before starting the loading screen (which ignores every start after its first).
/// </summary>
public sealed class NoInternetCheck : Behaviour
{
    public LoadingScreen? loading;

    public SceneObject? nointernet;

    /// <summary>Bound in scene data, for example to the retry control of the no-connection panel.</summary>
    [EntryPoint]
    public void check()
    {
        if (PlatformServices.For(Runtime).Reachability.Current == NetworkReachability.NotReachable)
        {
            Log.Info("Error. Check internet connection!");
            SetPanel(true);
            return;
        }

        Log.Info("Internet available");
        SetPanel(false);
        if (!IsSplashLoading())
        {
            return;
        }

        var facade = AdManager.instance;
        if (facade is not null && facade.IsAlive && !facade.sdkinitialized)
        {
            facade.initializeEverything();
        }

        loading!.startloading();
    }

    protected override void Start()
    {
        if (IsSplashLoading())
        {
            loading!.startloading();
        }
    }

    private bool IsSplashLoading() => loading is not null && loading.IsAlive && loading.issplashscreen;

    private void SetPanel(bool shown)
    {
        if (nointernet is not null && nointernet.IsAlive)
        {
            nointernet.SetActive(shown);
        }
    }
}
