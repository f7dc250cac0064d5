using System.Diagnostics;
using Raylib_cs;

namespace Inkline.Engine.Raylib;

using static Raylib_cs.Raylib;

/// <summary>
/// Sound through the audio device. A one-shot voice is an alias of the clip's loaded samples, so two
/// players of one clip do not cut each other off; a looping voice streams its file, which suits long
/// tunes. Without an audio device it says so once and keeps silent books instead; a file that will not
/// load is reported once and plays silently.
/// </summary>
public sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly ContentStore content;
    private readonly bool device;
    private readonly SilentAudioBackend silent;
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly HashSet<AudioClip> broken = [];
    private readonly Dictionary<int, Voice> voices = [];
    private int next;

    public RaylibAudio(ContentStore content)
    {
        this.content = content;
        var clock = Stopwatch.StartNew();
        silent = new SilentAudioBackend(() => clock.Elapsed.TotalSeconds);
        // On Linux a machine without sound cards has no /dev/snd; asking the driver anyway only fills
        // the console with its complaints.
        if (!OperatingSystem.IsLinux() || Directory.Exists("/dev/snd"))
        {
            InitAudioDevice();
            device = IsAudioDeviceReady();
        }

        if (!device)
        {
            Log.Warning("Audio device unavailable; playing silently.");
        }
    }

    public bool Load(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        return SoundOf(clip) is not null;
    }

    public int Play(AudioClip clip, float volume, bool loop)
    {
        ArgumentNullException.ThrowIfNull(clip);
        voices[++next] = (loop ? Stream(clip, volume) : OneShot(clip, volume)) ?? new Voice(default, null, silent.Play(clip, volume, loop));
        return next;
    }

    public void Stop(int voice)
    {
        if (voices.Remove(voice, out var v))
        {
            Release(v);
        }
    }

    public void SetVolume(int voice, float volume)
    {
        if (!voices.TryGetValue(voice, out var v) || v.Silent != 0)
        {
            return;
        }

        if (v.Music is { } music)
        {
            SetMusicVolume(music, volume);
        }
        else
        {
            SetSoundVolume(v.Sound, volume);
        }
    }

    public bool IsPlaying(int voice)
    {
        if (!voices.TryGetValue(voice, out var v))
        {
            return false;
        }

        if (v.Silent != 0)
        {
            return silent.IsPlaying(v.Silent);
        }

        return v.Music is { } music ? IsMusicStreamPlaying(music) : IsSoundPlaying(v.Sound);
    }

    public void Update()
    {
        foreach (var v in voices.Values)
        {
            if (v.Music is { } music)
            {
                UpdateMusicStream(music);
            }
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            Release(v);
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            UnloadSound(sound);
        }

        sounds.Clear();
        if (device)
        {
            CloseAudioDevice();
        }
    }

    private Voice? OneShot(AudioClip clip, float volume)
    {
        if (SoundOf(clip) is not { } samples)
        {
            return null;
        }

        var alias = LoadSoundAlias(samples);
        SetSoundVolume(alias, volume);
        PlaySound(alias);
        return new Voice(alias, null, 0);
    }

    private Voice? Stream(AudioClip clip, float volume)
    {
        if (!device || broken.Contains(clip))
        {
            return null;
        }

        var music = FileOf(clip) is { } file ? LoadMusicStream(file) : default;
        if (!IsMusicValid(music))
        {
            Broken(clip);
            return null;
        }

        music.Looping = true;
        SetMusicVolume(music, volume);
        PlayMusicStream(music);
        return new Voice(default, music, 0);
    }

    private Sound? SoundOf(AudioClip clip)
    {
        if (!device || broken.Contains(clip))
        {
            return null;
        }

        if (sounds.TryGetValue(clip, out var loaded))
        {
            return loaded;
        }

        var sound = FileOf(clip) is { } file ? LoadSound(file) : default;
        if (!IsSoundValid(sound))
        {
            Broken(clip);
            return null;
        }

        sounds[clip] = sound;
        return sound;
    }

    private void Broken(AudioClip clip)
    {
        broken.Add(clip);
        Log.Error($"Cannot load the sound {clip.Path}; it plays silently.");
    }

    // Clips come from the content store, but their files are found through its path check all the same.
    private string? FileOf(AudioClip clip)
    {
        try
        {
            return content.Resolve(clip.Path);
        }
        catch (ContentException)
        {
            return null;
        }
    }

    private void Release(Voice v)
    {
        if (v.Silent != 0)
        {
            silent.Stop(v.Silent);
        }
        else if (v.Music is { } music)
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
        }
        else
        {
            StopSound(v.Sound);
            UnloadSoundAlias(v.Sound);
        }
    }

    /// <summary>An alias of loaded samples, a stream, or a voice of the silent books (<see cref="Silent"/> not 0).</summary>
    private readonly record struct Voice(Sound Sound, Music? Music, int Silent);
}
