using System.Collections;

namespace Inkline.Game;

/// <summary>
/// The stars of a completion card, filled one after another when the card opens. Each star is a mark
/// whose first child is its filled picture; the outcome shows the fills of the stars won, and
/// <see cref="Play"/> turns them into a sequence: all empty, then one every <see cref="interval"/>
/// seconds, each with the star's own chime (an audio player on the mark) and a small burst over it.
/// </summary>
public class StarAward : Behaviour
{
    public List<SceneObject?> stars = [];
    public float interval = 0.25f;
    public ParticleEffect? burst;

    private readonly List<SceneObject> won = [];

    /// <summary>The stars filled so far in the running sequence.</summary>
    public int Filled { get; private set; }

    /// <summary>Empties the stars the card shows as won and fills them again in turn.</summary>
    public void Play()
    {
        won.Clear();
        foreach (var star in stars)
        {
            if (Live.Is(star) && star.ActiveSelf && star.Transform.ChildCount > 0 && star.Transform.GetChild(0).SceneObject is { ActiveSelf: true } fill)
            {
                fill.SetActive(false);
                won.Add(fill);
            }
        }

        Filled = 0;
        StartRoutine(FillInTurn());
    }

    private IEnumerator FillInTurn()
    {
        // Each pause is measured from the start, so that frame rounding does not add up along the row.
        var started = ClockTime;
        for (var i = 0; i < won.Count; i++)
        {
            yield return Wait((float)(started + (interval * (i + 1)) - ClockTime));
            var fill = won[i];
            if (!Live.Is(fill))
            {
                continue;
            }

            fill.SetActive(true);
            Filled = i + 1;
            var mark = fill.Transform.Parent!.SceneObject;
            if (SoundManager.instance is { IsAlive: true } sound)
            {
                sound.PlaySound(mark.GetComponent<AudioPlayer>());
            }

            Burst(mark);
        }
    }

    private void Burst(SceneObject mark)
    {
        var rect = mark.GetComponent<RectTransform>();
        if (!Live.Is(burst) || rect is null || Camera.Main(Runtime) is not { } camera)
        {
            return;
        }

        var corners = new Vec2[4];
        rect.GetScreenCorners(corners);
        var centre = camera.ScreenToWorld((corners[0] + corners[2]) / 2);
        burst.Transform.Position = new Vec3(centre.X, centre.Y, 0);
        burst.Play();
    }
}
