namespace Inkline.Game;

/// <summary>A hazard: touching the "Player" fails the level, and the failure panel says why.</summary>
public class KillPlayer : Behaviour
{
    /// <summary>What the failure panel tells; each hazard's template names its own, a level may say it otherwise.</summary>
    public string failReason = "";

    /// <summary>What the failure panel tells when the hazard strikes a vehicle (empty: <see cref="failReason"/>), so
    /// that one template reads right in a rescue level and on the road.</summary>
    public string vehicleFailReason = "";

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

    /// <summary>The hazard's own text for what it hit, else one that fits it: the vehicle or the character.</summary>
    private string Reason(SceneObject victim) => ReasonFor(vehicle: victim.GetComponentInParent<VehicleController>() is not null);

    /// <summary>What the failure panel says when this hazard strikes a vehicle or a character.</summary>
    public string ReasonFor(bool vehicle)
    {
        if (vehicle && !string.IsNullOrWhiteSpace(vehicleFailReason))
        {
            return vehicleFailReason;
        }

        if (!string.IsNullOrWhiteSpace(failReason))
        {
            return failReason;
        }

        return vehicle ? "The car crashed." : "He was hit.";
    }
}
