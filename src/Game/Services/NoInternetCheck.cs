namespace Inkline.Game;

/// <summary>
/// The splash screen's connectivity gate: it checks the connection as the splash starts, and again at
/// every press of the no-connection panel's retry. Without a connection it shows that panel and the
/// splash waits; with one it makes sure the ad service has been asked to initialise and starts the
/// loading screen (which ignores every start after its first).
/// </summary>
public sealed class NoInternetCheck : Behaviour
{
    public LoadingScreen? loading;

    public SceneObject? nointernet;

    /// <summary>Bound in scene data, for example to the retry control of the no-connection panel.</summary>
    [EntryPoint]
    public void check()
    {
        if (PlatformServices.For(Runtime).Network == NetworkReachability.NotReachable)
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

    /// <summary>The splash goes on only through the check: offline, the no-connection panel and its retry hold it.</summary>
    protected override void Start()
    {
        if (IsSplashLoading())
        {
            check();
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
