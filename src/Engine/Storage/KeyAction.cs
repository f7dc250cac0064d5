namespace Inkline.Engine;

/// <summary>What a rebindable key does: back, retry, the panel's main button, sound on and off.</summary>
public enum KeyAction
{
    Back,
    Retry,
    Confirm,
    Sound,
}
