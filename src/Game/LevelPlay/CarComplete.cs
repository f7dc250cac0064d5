/*
 * Hands trigger and solid contacts to one check, which completes the level when the other object
 * is tagged "Player" and a live game is still in gameplay.
 */
namespace Inkline.Game;

/// <summary>A vehicle goal: the "Player" arriving completes the level.</summary>
public class CarComplete : Behaviour
{
    protected override void OnTriggerEnter(Collider other) => Reached(other.SceneObject);

    protected override void OnCollisionEnter(Collision collision) => Reached(collision.SceneObject);

    private static void Reached(SceneObject other)
    {
        var game = GameManager.Instance;
        if (other.CompareTag("Player") && Live.Is(game) && game.GameState == GameState.gameplay)
        {
            game.CompleteLevel();
        }
    }
}
