using System.Runtime.CompilerServices;

namespace Inkline.Engine;

/// <summary>
/// The platform services of one runtime: two analytics services, ad mediation, haptics, network
/// reachability and a URL opener. Each starts as its local stand-in; a host or a test may put another
/// implementation in its place. The first use, which must be on the main thread, adds an object kept
/// across scenes that delivers the services' reports once a frame.
/// </summary>
public sealed class PlatformServices
{
    /// <summary>The file in the data folder that the analytics stand-ins append to.</summary>
    public const string AnalyticsFileName = "analytics.jsonl";

    private static readonly ConditionalWeakTable<Runtime, PlatformServices> All = new();

    private readonly Runtime runtime;
    private SceneObject? root;

    private PlatformServices(Runtime runtime)
    {
        this.runtime = runtime;
        MainThread = new MainThreadQueue(runtime.Time);
        Journal = new AnalyticsJournal(runtime.Time);
        Analytics = new LocalAnalyticsService(Journal);
        EventAnalytics = new LocalEventAnalyticsService(Journal, MainThread);
        Ads = new SimulatedAdService(this);
        Haptics = new CameraShakeHaptics(runtime, MainThread);
        // A deterministic run reads the network as on whatever the machine's is; --offline and scripts switch it off.
        Reachability = runtime.Deterministic ? new FixedReachability(NetworkReachability.ViaLocalNetwork) : new SystemReachability();
        UrlOpener = new SystemUrlOpener();
    }

    public MainThreadQueue MainThread { get; }

    /// <summary>Every analytics event of the run, in the order submitted, for reports and tests.</summary>
    public AnalyticsJournal Journal { get; }

    public IAnalyticsService Analytics { get; set; }

    public IEventAnalyticsService EventAnalytics { get; set; }

    public IAdService Ads { get; set; }

    public IHaptics Haptics { get; set; }

    public IReachability Reachability { get; set; }

    /// <summary>Switched on, the network reads as not reachable whatever the system says, and simulated ad loads fail with a network error.</summary>
    public bool Offline { get; set; }

    /// <summary>The network as the game sees it: <see cref="Reachability"/>, unless switched <see cref="Offline"/>.</summary>
    public NetworkReachability Network => Offline ? NetworkReachability.NotReachable : Reachability.Current;

    public IUrlOpener UrlOpener { get; set; }

    /// <summary>The object that carries the pump and the ad views; made again if something destroyed it.</summary>
    internal SceneObject Root
    {
        get
        {
            if (root is null || root.IsDestroyed)
            {
                using var scope = runtime.Enter();
                root = new SceneObject("Platform Services") { KeepAcrossScenes = true };
                root.AddComponent<ServicePump>().Queue = MainThread;
            }

            return root;
        }
    }

    internal Runtime Runtime => runtime;

    public static PlatformServices For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var services = All.GetValue(runtime, static r => new PlatformServices(r));
        _ = services.Root;
        return services;
    }

    /// <summary>Analytics events go to <see cref="AnalyticsFileName"/> in <paramref name="folder"/> from now on.</summary>
    public void UseDataFolder(string folder)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        Journal.FilePath = Path.Combine(folder, AnalyticsFileName);
    }
}
