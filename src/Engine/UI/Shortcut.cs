namespace Inkline.Engine;

/// <summary>The keys that stand for a control of the open screen.</summary>
public enum Shortcut
{
    /// <summary>Esc: close what is open, or step back.</summary>
    Back,

    /// <summary>Enter: the open panel's main button.</summary>
    Confirm,

    /// <summary>R: play the level again.</summary>
    Retry,
}
