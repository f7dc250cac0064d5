using System.Runtime.CompilerServices;

namespace Inkline.Engine;

/// <summary>
/// The audio backend of one runtime. Until one is set it is the silent backend on the runtime's
/// unscaled clock, as sound plays on regardless of the time scale.
/// </summary>
public sealed class AudioSystem
{
    private static readonly ConditionalWeakTable<Runtime, AudioSystem> Systems = new();

    private readonly Runtime runtime;
    private long updatedFrame = -1;

    private AudioSystem(Runtime runtime)
    {
        this.runtime = runtime;
        Backend = new SilentAudioBackend(() => runtime.Time.UnscaledTime);
    }

    public IAudioBackend Backend { get; set; }

    public static AudioSystem For(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return Systems.GetValue(runtime, static r => new AudioSystem(r));
    }

    /// <summary>Feeds the backend's streams once per frame, however many players ask.</summary>
    internal void UpdateOncePerFrame()
    {
        var frame = runtime.Time.FrameCount;
        if (frame != updatedFrame)
        {
            updatedFrame = frame;
            Backend.Update();
        }
    }
}
