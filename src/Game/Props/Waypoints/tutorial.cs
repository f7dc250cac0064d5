/*
 * Hides the object, then after a delay shows it on the first waypoint and tweens it onwards. Each
 * finished tween advances the index and starts the next, so the chain runs until the object or
 * path fails its check.
 */
using System.Diagnostics.CodeAnalysis;

namespace Inkline.Game;

/// <summary>Moves an object endlessly along waypoints: first to last, a jump back to the first, again.</summary>
#pragma warning disable CS8981 // level data names this component in lower case
public class tutorial : Behaviour
#pragma warning restore CS8981
{
    private const float StartDelay = 0.5f;

    public Transform[]? positions;
    public SceneObject? objtomove;
    /// <summary>
    /// Waypoint being headed for; 1 at first, because startMoving places the object on waypoint 0.
    /// </summary>
    private int x = 1;
    public float time = 1f;

    protected override void Start()
    {
        objtomove?.SetActive(false);
        Invoke(nameof(startMoving), StartDelay);
    }

    public void startMoving()
    {
        if (!Live.Is(objtomove) || !HasPath())
        {
            Log.Warning($"{SceneObject.Name}: the waypoint tutorial needs an object to move and at least two waypoints.");
            return;
        }

        objtomove.Transform.Position = positions[0].Position;
        objtomove.SetActive(true);
        moving();
    }

    public void moving()
    {
        if (!Live.Is(objtomove) || !HasPath())
        {
            return;
        }

        // With three waypoints, x is 3 after the last leg, so the object jumps to point 0 and
        // heads for 1.
        if (x > positions.Length - 1)
        {
            objtomove.Transform.Position = positions[0].Position;
            x = 1;
        }

        Tween.Move(objtomove.Transform, positions[x].Position, time).OnComplete(() =>
        {
            x++;
            moving();
        });
    }

    [MemberNotNullWhen(true, nameof(positions))]
    private bool HasPath() => positions is { Length: > 1 } && Array.TrueForAll(positions, p => p is not null);
}
