namespace Inkline.Engine;

public enum AdFormat
{
    /// <summary>Full screen, closed by the player.</summary>
    Interstitial,

    /// <summary>Full screen; watched to its end, it earns a reward.</summary>
    Rewarded,

    /// <summary>A strip along an edge of the window.</summary>
    Banner,

    /// <summary>A medium rectangle near an edge of the window.</summary>
    MRec,
}
