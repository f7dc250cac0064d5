namespace Inkline.Engine.Tests.Data;

/// <summary>An asset type from outside the engine, loaded through a plugged-in loader.</summary>
public sealed class Note(string text) : IAsset
{
    public string Text { get; } = text;
}
