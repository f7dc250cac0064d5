namespace Inkline.Engine;

/// <summary>A facility that runs once per frame at a fixed phase (the UI event system, before Update).</summary>
public interface IFrameSystem
{
    void Run(Runtime runtime);
}
