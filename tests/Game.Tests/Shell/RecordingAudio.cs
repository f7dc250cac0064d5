namespace Inkline.Game.Tests.Shell;

/// <summary>An audio backend that remembers which clips were started, so tests can see every play and restart.</summary>
internal sealed class RecordingAudio : IAudioBackend
{
    private readonly HashSet<int> playing = [];
    private int next;

    /// <summary>Paths of the clips in the order they were started.</summary>
    public List<string> Played { get; } = [];

    public int Plays(string path) => Played.Count(p => p == path);

    public bool Load(AudioClip clip) => true;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Played.Add(clip.Path);
        playing.Add(++next);
        return next;
    }

    public void Stop(int voice) => playing.Remove(voice);

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => playing.Contains(voice);

    public void Update()
    {
    }
}
