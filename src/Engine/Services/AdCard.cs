using System.Globalization;
using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The window-covering card of a simulated full-screen ad: a canvas above every other, so that it draws
/// over the game's UI and the event system sends it every press, with a title, a countdown and a close
/// button.
/// </summary>
internal sealed class AdCard
{
    public const int SortingOrder = 32000;

    private readonly SceneObject card;
    private readonly Label countdown;

    public AdCard(SceneObject parent, Action close)
    {
        card = new SceneObject("Ad Card");
        card.Transform.SetParent(parent.Transform, worldPositionStays: false);
        card.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var backdrop = AdViews.Rect("Backdrop", card, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);
        backdrop.SceneObject.AddComponent<Image>().Color = new Rgba(0.08f, 0.09f, 0.12f, 0.97f);

        AdViews.Text("Title", card, "Advertisement", 96f, new Vector2(0f, 0.45f), new Vector2(1f, 0.6f));
        countdown = AdViews.Text("Countdown", card, "", 48f, new Vector2(0f, 0.35f), new Vector2(1f, 0.45f));

        var button = AdViews.Rect("Close", card, new Vector2(1f, 1f), new Vector2(1f, 1f), new Vector2(-300f, -180f), new Vector2(-40f, -40f));
        button.SceneObject.AddComponent<Image>().Color = new Rgba(0.85f, 0.85f, 0.88f);
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(close);
        AdViews.Text("Label", button.SceneObject, "Close", 48f, Vector2.Zero, Vector2.One).Color = Rgba.Black;

        card.SetActive(false);
    }

    public bool IsAlive => card.IsAlive;

    public void Open() => card.SetActive(true);

    public void Close() => card.SetActive(false);

    /// <summary>Shows the seconds left, rounded up, with what watching to the end brings.</summary>
    public void ShowTimeLeft(double seconds, bool rewarded)
    {
        var whole = ((int)Math.Ceiling(Math.Max(0, seconds))).ToString(CultureInfo.InvariantCulture);
        countdown.Text = rewarded ? $"Reward in {whole} s" : $"Closes in {whole} s";
    }
}
