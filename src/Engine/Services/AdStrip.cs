using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A simulated banner or medium rectangle: a box at the bottom or top centre of the window, drawn over
/// the game's UI (under a full-screen card). It is visible once it has loaded and is asked to show;
/// a press on it is reported as a click.
/// </summary>
internal sealed class AdStrip
{
    public const int SortingOrder = 31000;

    // Canvas units of the 1080-wide reference layout: a full-width strip, and a 300 × 250 rectangle scaled up.
    private static readonly Vector2 BannerSize = new(0f, 170f);
    private static readonly Vector2 RectangleSize = new(810f, 675f);

    private readonly SceneObject root;
    private readonly Image box;

    public AdStrip(SceneObject parent, AdFormat format, AdPosition position, Action click)
    {
        root = new SceneObject(format == AdFormat.Banner ? "Banner Ad" : "MRec Ad");
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        root.AddComponent<Canvas>().SortingOrder = SortingOrder;

        var edge = position == AdPosition.TopCenter ? 1f : 0f;
        var rect = new SceneObject("Box").AddComponent<RectTransform>();
        rect.SceneObject.Transform.SetParent(root.Transform, worldPositionStays: false);
        var size = format == AdFormat.Banner ? BannerSize : RectangleSize;
        rect.AnchorMin = new Vector2(format == AdFormat.Banner ? 0f : 0.5f, edge);
        rect.AnchorMax = new Vector2(format == AdFormat.Banner ? 1f : 0.5f, edge);
        rect.Pivot = new Vector2(0.5f, edge);
        rect.SizeDelta = size;
        box = rect.SceneObject.AddComponent<Image>();
        box.Color = new Rgba(0.2f, 0.2f, 0.24f);
        rect.SceneObject.AddComponent<Button>().OnClick.AddListener(click);
        AdViews.Text("Label", rect.SceneObject, "Advertisement", 44f, Vector2.Zero, Vector2.One);
        Refresh();
    }

    public bool Loaded { get; set; }

    public bool Wanted { get; set; }

    public bool IsShown => root.IsAlive && root.ActiveSelf;

    public Rgba Color
    {
        get => box.Color;
        set => box.Color = value;
    }

    public void Refresh() => root.SetActive(Loaded && Wanted);
}
