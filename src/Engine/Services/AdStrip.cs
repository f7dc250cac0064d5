using System.Numerics;

namespace Inkline.Engine;

/// <summary>
/// A simulated banner or medium rectangle, drawn over the game's UI (under a full-screen card). It is
/// visible once it has loaded and is asked to show; a press on it is reported as a click. The banner is
/// a slim strip as tall as the screen's banner band (a share of the design frame's height): beside the
/// frame when a side margin can hold at least half of it, else under the frame when the bottom margin
/// can hold it, else over the band at the frame's bottom edge, which the game keeps clear. It is placed
/// again every frame, so it follows a resized window at once.
/// </summary>
internal sealed class AdStrip
{
    public const int SortingOrder = 31000;

    // Canvas units of the 1080 × 1920 reference layout.
    private const float Reference = 1080f;
    private const float Gap = 24f;
    private const float Edge = 4f;
    private static readonly Vector2 RectangleSize = new(810f, 675f);

    private readonly SceneObject root;
    private readonly RectTransform box;
    private readonly Image edge;

    public AdStrip(SceneObject parent, AdFormat format, AdPosition position, AdLook look, Action click)
    {
        var banner = format == AdFormat.Banner;
        root = new SceneObject(banner ? "Banner Ad" : "MRec Ad");
        root.Transform.SetParent(parent.Transform, worldPositionStays: false);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = new Vector2(Reference, Reference * 16f / 9f);
        canvas.CoverWindow = banner;

        var edgeY = position == AdPosition.TopCenter ? 1f : 0f;
        box = AdViews.Rect("Box", root, new Vector2(0.5f, edgeY), new Vector2(0.5f, edgeY), Vector2.Zero, RectangleSize);
        box.Pivot = new Vector2(0.5f, edgeY);
        edge = AdViews.Face(box, null, look.Ink, catchesPresses: true);
        box.SceneObject.AddComponent<Button>().OnClick.AddListener(click);
        var paper = AdViews.Rect("Paper", box.SceneObject, Vector2.Zero, Vector2.One, new Vector2(Edge), new Vector2(-Edge));
        AdViews.Face(paper, null, look.Paper, catchesPresses: false);
        var badge = AdViews.Rect("Badge", paper.SceneObject, new Vector2(0f, 0.2f), new Vector2(0f, 0.8f), new Vector2(16f, 0f), new Vector2(96f, 0f));
        AdViews.Face(badge, null, look.Accent, catchesPresses: false);
        var badgeText = AdViews.Text("Label", badge.SceneObject, "Ad", 36f, Vector2.Zero, Vector2.One, look);
        badgeText.Color = look.OnAccent;
        AdViews.Text("Label", paper.SceneObject, "Advertisement", banner ? 44f : 56f, Vector2.Zero, Vector2.One, look).Color = look.Ink;
        if (banner)
        {
            root.AddComponent<Placement>().Strip = this;
        }

        Refresh();
    }

    public bool Loaded { get; set; }

    public bool Wanted { get; set; }

    public bool IsShown => root.IsAlive && root.ActiveSelf;

    /// <summary>The strip's background colour as the game sets it: its outline, around the paper face.</summary>
    public Rgba Color
    {
        get => edge.Color;
        set => edge.Color = value;
    }

    public void Refresh() => root.SetActive(Loaded && Wanted);

    /// <summary>Puts the banner beside, under or at the bottom of the frame, in the window canvas's units.</summary>
    internal void Place(ScreenInfo screen)
    {
        var frame = screen.Frame;
        var scale = frame.Width / Reference;
        if (scale <= 0)
        {
            return;
        }

        var height = MathF.Max(screen.BannerBand, 0.03f) * Reference * 16f / 9f;
        var margin = frame.XMin / scale;
        var below = frame.YMin / scale;
        var min = frame.Min / scale;
        var size = frame.Size / scale;
        Vector2 centre;
        var width = Reference;
        if (margin - (2 * Gap) >= Reference / 2)
        {
            width = MathF.Min(Reference, margin - (2 * Gap));
            centre = new Vector2(min.X + size.X + (margin / 2), min.Y + Gap + (height / 2));
        }
        else if (below >= height + Gap)
        {
            centre = new Vector2(min.X + (size.X / 2), min.Y - (height / 2) - (Gap / 2));
        }
        else
        {
            centre = new Vector2(min.X + (size.X / 2), min.Y + (height / 2));
        }

        box.AnchorMin = Vector2.Zero;
        box.AnchorMax = Vector2.Zero;
        box.Pivot = new Vector2(0.5f);
        box.AnchoredPosition = centre;
        box.SizeDelta = new Vector2(width, height);
    }

    /// <summary>Places the banner every frame before it is drawn.</summary>
    internal sealed class Placement : Behaviour
    {
        public AdStrip? Strip { get; set; }

        protected internal override void LateUpdate() => Strip?.Place(Runtime.Screen);

        protected internal override void OnEnable() => Strip?.Place(Runtime.Screen);
    }
}
