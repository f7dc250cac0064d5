namespace Inkline.Engine;

/// <summary>
/// The keys pressed since the last frame, as chords ("Delete", "Ctrl+D", "Shift+Left"), and the text
/// typed, for screens that take keys of their own (an editor). The host presses keys before a frame;
/// the frame sees them in every phase and forgets them at its end.
/// </summary>
public sealed class Keyboard
{
    private readonly HashSet<string> pressed = new(StringComparer.Ordinal);
    private readonly System.Text.StringBuilder typed = new();

    /// <summary>The chords that scripts may press besides the game's keys.</summary>
    public static readonly IReadOnlyList<string> ChordNames =
    [
        "Delete", "Backspace", "Left", "Right", "Up", "Down", "Shift+Left", "Shift+Right", "Shift+Up", "Shift+Down",
        "Ctrl+D", "Ctrl+Z", "Ctrl+Y", "Ctrl+Shift+Z", "Ctrl+S", "Q", "E", "T", "Tab",
    ];

    /// <summary>Whether a Shift key is held this frame (the host says so before each frame).</summary>
    public bool ShiftHeld { get; set; }

    /// <summary>Text typed since the last frame.</summary>
    public string Typed => typed.ToString();

    public bool WasPressed(string chord) => pressed.Contains(chord);

    /// <summary>Records a key pressed with the modifiers held, as "Ctrl+Shift+NAME".</summary>
    public void Press(string key, bool ctrl = false, bool shift = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        pressed.Add((ctrl ? "Ctrl+" : "") + (shift ? "Shift+" : "") + key);
    }

    /// <summary>Records a chord as written ("Ctrl+D").</summary>
    public void PressChord(string chord)
    {
        ArgumentException.ThrowIfNullOrEmpty(chord);
        pressed.Add(chord);
    }

    public void Type(char c)
    {
        if (!char.IsControl(c) && typed.Length < 256)
        {
            typed.Append(c);
        }
    }

    internal void EndFrame()
    {
        pressed.Clear();
        typed.Clear();
    }
}
