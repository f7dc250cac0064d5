using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// Pointer 0 as the game sees it during one frame: pressed this frame, held, released this frame,
/// position. A press that goes down in the margins outside the screen's design frame belongs to nothing:
/// it is never reported, from its press to its release.
/// </summary>
public sealed class Pointer
{
    private bool wasDown;
    private bool pressInMargin;

    public IPointerSource? Source { get; set; }

    /// <summary>The button went down this frame.</summary>
    public bool Pressed { get; private set; }

    public bool Held { get; private set; }

    /// <summary>The button went up this frame.</summary>
    public bool Released { get; private set; }

    /// <summary>Screen pixels, origin at the bottom left.</summary>
    public Vector2 Position { get; private set; }

    internal void Update(ScreenInfo screen)
    {
        var sample = Source?.Read() ?? new PointerSample(false, Position);
        if (sample.Down && !wasDown)
        {
            pressInMargin = !screen.InFrame(sample.Position);
        }

        var down = sample.Down && !pressInMargin;
        var held = Held;
        Pressed = down && !held;
        Released = !down && held;
        Held = down;
        Position = sample.Position;
        wasDown = sample.Down;
        if (!sample.Down)
        {
            pressInMargin = false;
        }
    }
}
