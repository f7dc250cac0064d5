namespace Inkline.Engine;

/// <summary>A named animation of a character's parts.</summary>
public sealed class AnimationClip
{
    [SceneData]
    private string name = "";

    [SceneData]
    private float length;

    [SceneData]
    private List<PartTrack> tracks = [];

    public AnimationClip()
    {
    }

    public AnimationClip(string name, float length = 0)
    {
        this.name = name;
        this.length = length;
    }

    public string Name => name;

    /// <summary>Seconds; when not given, the time of the last key.</summary>
    public float Length => length > 0 ? length : tracks.Count == 0 ? 0f : tracks.Max(static t => t.End);

    public IList<PartTrack> Tracks => tracks;
}
