using System.Numerics;

namespace Inkline.Engine;

public enum ScriptStepKind
{
    Wait,
    WaitFor,
    Stroke,
    Click,
    Key,
    Screenshot,
    Set,
    Services,
}

/// <summary>Which coordinates a stroke's points are given in.</summary>
public enum ScriptSpace
{
    World,
    Screen,
}

/// <summary>One step of a scripted session.</summary>
public sealed class ScriptStep
{
    public ScriptStepKind Kind { get; init; }

    /// <summary>Seconds of a wait, of a stroke's movement, or the timeout of a wait-for.</summary>
    public float Seconds { get; init; }

    /// <summary>Object path of a click or a wait-for condition ("Canvas/FailPanel"); the key's name for a key step.</summary>
    public string Path { get; init; } = "";

    /// <summary>Scene name a wait-for waits for.</summary>
    public string? Scene { get; init; }

    /// <summary>Label text a wait-for waits for (on the object at <see cref="Path"/>).</summary>
    public string? Text { get; init; }

    /// <summary>With a wait-for on a path: wait until the object is active (true) or inactive (false).</summary>
    public bool Active { get; init; } = true;

    public IReadOnlyList<Vector2> Points { get; init; } = [];

    public ScriptSpace Space { get; init; }

    /// <summary>File of a screenshot step.</summary>
    public string File { get; init; } = "";

    /// <summary>The switches of a services step.</summary>
    public ServiceSwitches? Switches { get; init; }

    /// <summary>Store values of a set step.</summary>
    public IReadOnlyList<StoreEntry> Values { get; init; } = [];

    /// <summary>Where the step stands in the script, for messages: "step 3 (click)".</summary>
    public string Describe(int index) => $"step {index + 1} ({Kind.ToString().ToLowerInvariant()}{(Path.Length > 0 ? " " + Path : "")})";
}
