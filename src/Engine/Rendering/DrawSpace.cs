namespace Inkline.Engine;

/// <summary>Where the coordinates of a draw item live.</summary>
public enum DrawSpace
{
    /// <summary>World units, seen through the draw list's camera.</summary>
    World,

    /// <summary>Screen pixels, origin at the bottom left, drawn over the world.</summary>
    Screen,
}
