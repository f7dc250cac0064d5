using System.Text;

namespace Inkline.Engine;

/// <summary>
/// Which key does each <see cref="KeyAction"/>, by the window library's key name ("Escape", "R"). One key
/// does one thing: binding a key that another action holds is refused, as is F11, which the window keeps
/// for full screen. The keypad's Enter works as Enter does.
/// </summary>
public sealed class KeyBindings
{
    /// <summary>The keys a fresh installation uses.</summary>
    public static IReadOnlyDictionary<KeyAction, string> Defaults { get; } = new Dictionary<KeyAction, string>
    {
        [KeyAction.Back] = "Escape",
        [KeyAction.Retry] = "R",
        [KeyAction.Confirm] = "Enter",
        [KeyAction.Sound] = "M",
    };

    private const string FullScreenKey = "F11";

    private readonly Dictionary<KeyAction, string> keys = new(Defaults);

    /// <summary>The action that waits for the next key press to take it, or null.</summary>
    public KeyAction? Listening { get; private set; }

    /// <summary>What the last key taken while listening came to: null when it was bound, else why it was refused.</summary>
    public string? Message { get; private set; }

    /// <summary>
    /// Offers a pressed key to the action that listens for one: true when something listened (the key
    /// then does nothing else). A refused key leaves the action listening, with <see cref="Message"/> saying why.
    /// </summary>
    public bool Capture(string key)
    {
        if (Listening is not { } action)
        {
            return false;
        }

        Message = Bind(action, key);
        if (Message is null)
        {
            Listening = null;
        }

        return true;
    }

    /// <summary>Stops waiting for a key and forgets the last refusal.</summary>
    public void StopListening()
    {
        Listening = null;
        Message = null;
    }

    /// <summary>Starts listening for a key for <paramref name="action"/>, or stops when it already listens.</summary>
    public void Listen(KeyAction action)
    {
        Listening = Listening == action ? null : action;
        Message = null;
    }

    public string KeyOf(KeyAction action) => keys[action];

    /// <summary>The action the key does, or null.</summary>
    public KeyAction? ActionOf(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var name = key == "KpEnter" ? "Enter" : key;
        foreach (var (action, bound) in keys)
        {
            if (bound == name)
            {
                return action;
            }
        }

        return null;
    }

    /// <summary>Gives the action the key; null when done, otherwise the message that says why not (nothing changes).</summary>
    public string? Bind(KeyAction action, string key)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        var name = key == "KpEnter" ? "Enter" : key;
        if (name == FullScreenKey)
        {
            return $"{DisplayName(name)} switches full screen; choose another key for {Title(action)}.";
        }

        if (ActionOf(name) is { } holder && holder != action)
        {
            return $"{DisplayName(name)} is taken by {Title(holder)}; choose another key for {Title(action)}.";
        }

        keys[action] = name;
        return null;
    }

    public void Reset()
    {
        foreach (var (action, key) in Defaults)
        {
            keys[action] = key;
        }
    }

    /// <summary>
    /// Takes a whole set at once, as read from a file: an action without a usable key of its own gets its
    /// default; if that leaves one key doing two things, every action gets its default.
    /// </summary>
    internal void Load(Func<KeyAction, string> wanted)
    {
        foreach (var action in Defaults.Keys)
        {
            var key = wanted(action) is { Length: > 0 } name && name != FullScreenKey ? (name == "KpEnter" ? "Enter" : name) : Defaults[action];
            keys[action] = key;
        }

        if (keys.Values.Distinct(StringComparer.Ordinal).Count() != keys.Count)
        {
            Reset();
        }
    }

    /// <summary>How the settings name an action.</summary>
    public static string Title(KeyAction action) => action switch
    {
        KeyAction.Back => "Back",
        KeyAction.Retry => "Retry",
        KeyAction.Confirm => "Confirm",
        _ => "Sound",
    };

    /// <summary>A key's name as a player reads it: "Esc", "Enter", "Left Shift", "Keypad 5", "7".</summary>
    public static string DisplayName(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        string[] digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
        if (Array.IndexOf(digits, key) is var digit and >= 0)
        {
            return digit.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }

        switch (key)
        {
            case "Escape":
                return "Esc";
            case "Grave":
                return "`";
        }

        var name = key.StartsWith("Kp", StringComparison.Ordinal) && key.Length > 2 ? "Keypad " + key[2..] : key;
        var words = new StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1]))
            {
                words.Append(' ');
            }

            words.Append(name[i]);
        }

        return words.ToString();
    }
}
