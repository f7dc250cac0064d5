namespace Inkline.Engine;

/// <summary>Where a filled image starts: the left or bottom edge, or the right or top edge.</summary>
public enum FillOrigin
{
    Start,
    End,
}
