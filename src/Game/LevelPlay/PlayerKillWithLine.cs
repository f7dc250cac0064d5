namespace Inkline.Game;

/// <summary>
/// A character that the drawn line kills while armed. Resting contact disarms it, so a character that
/// already lies on something when armed is only at risk from a fresh hit.
/// </summary>
public class PlayerKillWithLine : Behaviour
{
    public bool willKill;

    /// <summary>What the failure panel tells when the line killed the character.</summary>
    public string failReason = "The line touched him.";

    /// <summary>Arms the character; wired in the level data.</summary>
    [EntryPoint]
    public void AllowKill() => willKill = true;

    protected override void OnTriggerEnter(Collider other) => Touched(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Touched(collision.SceneObject);

    protected override void OnCollisionStay(Collision collision)
    {
        if (!willKill)
        {
            return;
        }

        Touched(collision.SceneObject);
        willKill = false;
    }

    private void Touched(SceneObject other)
    {
        var game = GameManager.Instance;
        if (willKill && other.CompareTag("Line") && Live.Is(game) && game.GameState == GameState.gameplay)
        {
            game.FailLevel(failReason);
        }
    }
}
