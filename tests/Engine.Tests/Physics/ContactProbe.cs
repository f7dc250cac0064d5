/*
 * Records contact callbacks as "kind name" strings in order of arrival, so that tests can compare
 * whole event lists, and runs a test's own handler from inside a collision entry.
 */
namespace Inkline.Engine.Tests;

/// <summary>Writes the contact callbacks it receives, with the other party's name.</summary>
internal sealed class ContactProbe : Behaviour
{
    public List<string> Events { get; } = [];

    public Action<Collision>? OnEnter { get; set; }

    /// <summary>
    /// The added space makes the kind match as a whole word, not as the start of a longer one.
    /// </summary>
    public int Count(string kind) => Events.Count(e => e.StartsWith(kind + " ", StringComparison.Ordinal));

    protected internal override void OnTriggerEnter(Collider other) => Events.Add($"trigger {other.Name}");

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add($"enter {collision.Collider.Name}");
        OnEnter?.Invoke(collision);
    }

    protected internal override void OnCollisionStay(Collision collision) => Events.Add($"stay {collision.Collider.Name}");
}
