namespace Inkline.Engine;

/// <summary>Where the window was: its size in points when not full screen, its top left corner on the desktop, and full screen.</summary>
public readonly record struct WindowPlacement(int Width, int Height, int X, int Y, bool FullScreen)
{
    /// <summary>Smallest and largest side that is restored; anything else reads as no placement at all.</summary>
    public const int MinSide = 100;
    public const int MaxSide = 16384;

    public bool IsSane => Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide;
}
