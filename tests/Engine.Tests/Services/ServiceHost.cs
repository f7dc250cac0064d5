/*
 * Wraps a HeadlessHost for the service tests and looks the platform services up from its runtime
 * on each access, so a test always sees the runtime's current ones.
 */
namespace Inkline.Engine.Tests.Services;

/// <summary>A headless runtime with its platform services at hand.</summary>
internal sealed class ServiceHost
{
    public ServiceHost(float frameTime = 1f / 60f) => Host = new HeadlessHost(frameTime);

    public HeadlessHost Host { get; }

    public Runtime Runtime => Host.Runtime;

    public PlatformServices Services => PlatformServices.For(Host.Runtime);

    /// <summary>
    /// The cast throws if the runtime uses another ad service.
    /// </summary>
    public SimulatedAdService Ads => (SimulatedAdService)Services.Ads;

    public LogCapture Log => Host.Log;

    public void Step(int frames = 1) => Host.Step(frames);

    public void RunFor(double seconds) => Host.RunFor(seconds);
}
