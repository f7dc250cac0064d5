namespace Inkline.Game.Tests.Support;

/// <summary>The pieces <see cref="MinimalGameplayScene"/> can put in its scene; the drawing controller is always there.</summary>
[Flags]
public enum ScenePart
{
    None = 0,

    /// <summary>The main camera, tagged "MainCamera", orthographic size 5 over the 540 × 960 screen.</summary>
    Camera = 1,

    /// <summary>A screen-space canvas with an event system, the ink labels, the gauge and the star row.</summary>
    Canvas = 2,

    /// <summary>GameManager with its UIHandler, panels and haptics adaptor (needs <see cref="Canvas"/> for the panels).</summary>
    PlayContext = 4,

    /// <summary>The layers "Drawing" (8) and "OnDraw" (9) in the engine's layer table.</summary>
    Layers = 8,

    /// <summary>A static floor across the bottom of the view.</summary>
    Ground = 16,

    /// <summary>The sound service with its stroke and miss players.</summary>
    Sound = 32,

    All = Camera | Canvas | PlayContext | Layers | Ground | Sound,
}
