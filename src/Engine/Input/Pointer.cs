using System.Numerics;

namespace Inkline.Engine;

/// <summary>Pointer 0 as the game sees it during one frame: pressed this frame, held, released this frame, position.</summary>
public sealed class Pointer
{
    private bool wasDown;

    public IPointerSource? Source { get; set; }

    /// <summary>The button went down this frame.</summary>
    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    /// <summary>The button went up this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; private set; }

    internal void Update()
    {
        var sample = Source?.Read() ?? new PointerSample(false, Position);
        Pressed = sample.Down && !wasDown;
        Released = !sample.Down && wasDown;
        Held = sample.Down;
        Position = sample.Position;
        wasDown = sample.Down;
    }
}
