namespace Inkline.Engine;

/// <summary>A sound under content/ (WAV or OGG); the audio backend loads its samples when it first plays.</summary>
public sealed class AudioClip : IAsset
{
    public AudioClip(string path, float length = 0)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
        Length = float.IsFinite(length) && length > 0 ? length : 0f;
    }

    /// <summary>Content-relative path of the file.</summary>
    public string Path { get; }

    /// <summary>Seconds; 0 when not known.</summary>
    public float Length { get; }

    /// <summary>A clip for <paramref name="path"/> with the length its file header gives, if it can be read.</summary>
    public static AudioClip FromFile(string path, string file) => new(path, AudioFileLength.Read(file));

    public override string ToString() => Path;
}
