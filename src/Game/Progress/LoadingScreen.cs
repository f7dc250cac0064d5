using System.Collections;
using System.Globalization;

namespace Inkline.Game;

/// <summary>
/// A timed loading bar with a percentage and a travelling pencil; once the bar is full the target scene
/// is loaded by name. The fill is paced by time, not by the real load, which happens in one step at the
/// end. The splash copy waits for the connectivity gate to start it.
/// </summary>
public sealed class LoadingScreen : Behaviour
{
#pragma warning disable CS0649 // set by the content loader from scene data
    [SceneData]
    private Image? progressBar;

    [SceneData]
    private Label? progressText;

    [SceneData]
    private string targetSceneName = "MainScene";

    /// <summary>Seconds the bar takes to fill; the pencil travels for as long.</summary>
    [SceneData]
    private float fillSpeed = 1.0f;

    [SceneData]
    private RectTransform? movingImage;
#pragma warning restore CS0649

    public RectTransform? endpos;

    public bool issplashscreen;

    private bool isloading;

    /// <summary>Starts the fill and the pencil; later calls change nothing.</summary>
    public void startloading()
    {
        if (isloading)
        {
            return;
        }

        isloading = true;
        StartRoutine(LoadProgress());
        movepencil();
    }

    /// <summary>The percentage shown for a progress of 0..1; an exact half goes to the even neighbour.</summary>
    internal static string PercentText(float progress) =>
        ((int)MathF.Round(progress * 100f, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";

    protected override void Start()
    {
        if (!issplashscreen)
        {
            startloading();
        }
    }

    private void movepencil()
    {
        if (movingImage is not null && movingImage.IsAlive && endpos is not null && endpos.IsAlive)
        {
            Tween.MoveAnchored(movingImage, endpos.AnchoredPosition, fillSpeed);
        }
    }

    private IEnumerator LoadProgress()
    {
        var progress = 0f;
        do
        {
            // A zero or negative duration fills at once instead of dividing by it.
            var step = fillSpeed > 0f ? Time.DeltaTime / fillSpeed : 1f;
            progress = Math.Clamp(progress + step, 0f, 1f);
            if (progressBar is not null && progressBar.IsAlive)
            {
                progressBar.FillAmount = progress;
            }

            if (progressText is not null && progressText.IsAlive)
            {
                progressText.Text = PercentText(progress);
            }

            yield return null;
        }
        while (progress < 1f);

        if (progressBar is not null && progressBar.IsAlive)
        {
            progressBar.FillAmount = 1f;
        }

        if (progressText is not null && progressText.IsAlive)
        {
            progressText.Text = "100%";
        }

        yield return Wait(0.5f);
        // Leaving a level of the player's own goes back to the workshop, not the menu.
        Scenes.LoadScene(WorkshopPlay.Of(Runtime) is not null && targetSceneName == "menu" ? WorkshopPlay.ReturnScene : targetSceneName);
    }
}
