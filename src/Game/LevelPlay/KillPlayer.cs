namespace Inkline.Game;

/// <summary>A hazard: touching the "Player" fails the level.</summary>
public class KillPlayer : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Hit(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Hit(collision.SceneObject);

    private static void Hit(SceneObject other)
    {
        var game = GameManager.Instance;
        if (other.CompareTag("Player") && Live.Is(game) && game.GameState == GameState.gameplay)
        {
            game.FailLevel();
        }
    }
}
