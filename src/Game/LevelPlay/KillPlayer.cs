namespace Inkline.Game;

/// <summary>A hazard: touching the "Player" fails the level, and the failure panel says why.</summary>
public class KillPlayer : Behaviour
{
    /// <summary>What the failure panel tells; each hazard's template names its own, a level may say it otherwise.</summary>
    public string failReason = "";

    protected override void OnTriggerEnter(Collider other) => Hit(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.SceneObject);

    private void Hit(SceneObject other)
    {
        var game = GameManager.Instance;
        if (other.CompareTag("Player") && Live.Is(game) && game.GameState == GameState.gameplay)
        {
            game.FailLevel(Reason(other));
        }
    }

    /// <summary>The hazard's own text, else one that fits what it hit: the vehicle or the character.</summary>
    private string Reason(SceneObject victim)
    {
        if (!string.IsNullOrWhiteSpace(failReason))
        {
            return failReason;
        }

        return victim.GetComponentInParent<VehicleController>() is not null ? "The car crashed." : "He was hit.";
    }
}
