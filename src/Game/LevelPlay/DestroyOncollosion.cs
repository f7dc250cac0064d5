/*
 * Swaps a prop's sprite on impact, turns its body kinematic and deactivates the object 0.3 seconds
 * later; the sprite and body steps are each skipped when their reference is missing.
 */
namespace Inkline.Game;

/// <summary>A breakable prop: on impact it shows its broken picture, stops moving and vanishes shortly after.</summary>
public class DestroyOncollosion : Behaviour
{
#pragma warning disable CS0649 // nothing sets it: every contact counts as an impact
    private bool isalive;
#pragma warning restore CS0649

    public SpriteRenderer? imagetochange;
    public Sprite? newsprite;
    public Body? rb;

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isalive)
        {
            return;
        }

        if (Live.Is(imagetochange) && newsprite is not null)
        {
            imagetochange.Sprite = newsprite;
        }

        if (Live.Is(rb))
        {
            rb.BodyType = BodyType.Kinematic;
        }

        // The delay leaves the broken picture on screen before the object goes.
        Invoke(nameof(disableit), 0.3f);
    }

    public void disableit() => SceneObject.SetActive(false);
}
