using System.Globalization;
using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// The card of a simulated full-screen ad: a veil over the whole window that takes every press, and in
/// the design frame a card in the game's look saying "Advertisement", with a countdown and a close
/// button. Both canvases sit above every other, so the card draws over the game's UI and the banner.
/// </summary>
internal sealed class AdCard
{
    public const int SortingOrder = 32000;

    private readonly SceneObject card;
    private readonly Label countdown;

    public AdCard(SceneObject parent, AdLook look, Action close)
    {
        card = new SceneObject("Ad Card");
        card.Transform.SetParent(parent.Transform, worldPositionStays: false);

        var veil = new SceneObject("Veil");
        veil.Transform.SetParent(card.Transform, worldPositionStays: false);
        var cover = veil.AddComponent<Canvas>();
        cover.SortingOrder = SortingOrder;
        cover.CoverWindow = true;
        AdViews.Face(AdViews.Rect("Backdrop", veil, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero), null, look.Ink with { A = 0.9f }, catchesPresses: true);

        var front = new SceneObject("Front");
        front.Transform.SetParent(card.Transform, worldPositionStays: false);
        front.AddComponent<Canvas>().SortingOrder = SortingOrder + 1;
        var panel = AdViews.Rect("Card", front, new Vector2(0.5f), new Vector2(0.5f), new Vector2(-420f, -360f), new Vector2(420f, 360f));
        AdViews.Face(panel, look.Card, look.Paper, catchesPresses: true);
        var body = panel.SceneObject;
        AdViews.Text("Title", body, "Advertisement", 80f, new Vector2(0f, 0.66f), new Vector2(1f, 0.86f), look);
        AdViews.Text("Sponsor", body, "A short word from a sponsor", 44f, new Vector2(0f, 0.52f), new Vector2(1f, 0.64f), look);
        countdown = AdViews.Text("Countdown", body, "", 52f, new Vector2(0f, 0.36f), new Vector2(1f, 0.5f), look);

        var button = AdViews.Rect("Close", body, new Vector2(0.5f, 0.2f), new Vector2(0.5f, 0.2f), new Vector2(-240f, -70f), new Vector2(240f, 70f));
        AdViews.Face(button, look.Button, look.Accent, catchesPresses: true);
        button.SceneObject.AddComponent<Button>().OnClick.AddListener(close);
        AdViews.Text("Label", button.SceneObject, "Close", 56f, Vector2.Zero, Vector2.One, look).Color = look.OnAccent;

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
