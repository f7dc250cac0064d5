namespace Inkline.Engine;

/// <summary>
/// Where sound goes. A voice is one playing of a clip, named by a positive number; number 0 is never a
/// voice. Every operation on an unknown or finished voice does nothing.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Readies a clip before its first play; false when it cannot be played (it then plays silently).</summary>
    bool Load(AudioClip clip);

    /// <summary>Plays a clip from its start at a volume of 0..1 and returns the new voice.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void Stop(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Feeds streamed clips; called once per frame.</summary>
    void Update();
}
