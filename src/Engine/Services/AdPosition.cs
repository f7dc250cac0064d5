namespace Inkline.Engine;

/// <summary>Where a banner or a medium rectangle sits in the window.</summary>
public enum AdPosition
{
    BottomCenter,
    TopCenter,
}
