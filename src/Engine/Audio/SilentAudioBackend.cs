namespace Inkline.Engine;

/// <summary>
/// Plays nothing, but keeps the books: a voice counts as playing until its clip's length has passed on
/// the given clock (a looping voice until it is stopped; a clip of unknown length not at all).
/// Headless runs and tests use it, and so does a window without an audio device.
/// </summary>
public sealed class SilentAudioBackend(Func<double> clock) : IAudioBackend
{
    private readonly Dictionary<int, (double Start, float Length, bool Loop)> voices = [];
    private int next;

    public bool Load(AudioClip clip) => clip is not null;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        voices[++next] = (clock(), clip.Length, loop);
        return next;
    }

    public void Stop(int voice) => voices.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        if (v.Loop || clock() - v.Start < v.Length)
        {
            return true;
        }

        voices.Remove(voice);
        return false;
    }

    public void Update()
    {
    }
}
