namespace Inkline.Engine;

/// <summary>
/// Whether an object stands still while the world is paused (<see cref="GameTime.WorldPaused"/>).
/// </summary>
public enum PauseMode
{
    /// <summary>As the parent. A root without a parent is pausable unless it is a canvas (the scene's UI) or kept across scenes (services).</summary>
    Inherit,

    /// <summary>Stands still while the world is paused: no Update, fixed update, LateUpdate or tweens; its delayed calls and routines wait.</summary>
    Pausable,

    /// <summary>Runs on while the world is paused, as the UI does.</summary>
    Always,
}
