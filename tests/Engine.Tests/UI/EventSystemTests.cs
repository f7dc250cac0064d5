/*
 * Checks which presses the EventSystem turns into a click, a selection or a taken press. Each test
 * builds a small UiScene, scripts the pointer at one of three fixed pixels and steps the runtime,
 * as input takes effect only when a frame runs. Clicks arrive in a list through the buttons'
 * listeners, while CurrentSelected, PressTaken and IsPointerOverUI are read from the system
 * afterwards. The order of taps within a test matters, because selection carries over from one tap
 * to the next.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.UI;

/// <summary>
/// Pointer handling on a 540 × 960 window over a 1080 × 1920 canvas (half scale): a button "A" at the
/// centre of the canvas, 200 × 100 units, covers screen pixels 220..320 × 455..505.
/// </summary>
public sealed class EventSystemTests
{
    private static readonly Vector2 OnA = new(270, 480);
    /// <summary>
    /// The centre of the second button B, which one test puts 560 units below the canvas centre:
    /// 960 - 560 = 400 units from the bottom, 200 pixels at half scale. It lies outside A, whose
    /// pixels start at 455.
    /// </summary>
    private static readonly Vector2 OnB = new(270, 200);
    private static readonly Vector2 Empty = new(50, 900);

    public static TheoryData<string, int> ClickCases => new()
    {
        { "press and release on the button", 1 },
        { "not interactable", 0 },
        { "released elsewhere", 0 },
        { "pressed elsewhere, released on it", 0 },
        { "pressed on its child image", 1 },
        { "through a label that is no raycast target", 1 },
        { "covered by a panel of a higher canvas", 0 },
        { "button disabled", 0 },
    };

    [Theory]
    [MemberData(nameof(ClickCases))]
    public void A_click_needs_press_and_release_on_one_interactable_button(string scenario, int expected)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        scene.Events();
        var clicks = new List<string>();
        var a = UiScene.Button("A", canvas.SceneObject, Vector2.Zero, new(200, 100), clicks);
        // Scenarios without a case here keep the plain scene; the two "elsewhere" ones differ only
        // in where the pointer goes, which the next switch decides.
        switch (scenario)
        {
            case "not interactable":
                a.Interactable = false;
                break;
            case "pressed on its child image":
                // The icon is a raycast target lying over the middle of the button, so it is hit
                // first and the click has to be passed up to its parent.
                UiScene.Rect("Icon", a.SceneObject, Vector2.Zero, new(50, 50)).SceneObject.AddComponent<Image>();
                break;
            case "through a label that is no raycast target":
                // The label is a later sibling of the same size and so lies over the button.
                // RaycastTarget is not set here: the case relies on a label's default of letting
                // the pointer through.
                UiScene.Rect("Text", canvas.SceneObject, Vector2.Zero, new(200, 100)).SceneObject.AddComponent<Label>().Text = "Play";
                break;
            case "covered by a panel of a higher canvas":
                var over = scene.Canvas("Over", order: 1);
                // Anchors from zero to one with no size of its own stretch the panel over its
                // whole canvas, and order 1 puts that canvas above the button's order 0.
                UiScene.Rect("Panel", over.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
                break;
            case "button disabled":
                a.Enabled = false;
                break;
        }

        var (down, up) = scenario switch
        {
            "released elsewhere" => (OnA, Empty),
            "pressed elsewhere, released on it" => (Empty, OnA),
            _ => (OnA, OnA),
        };
        scene.Tap(down, up);

        Assert.Equal(expected, clicks.Count);
        // Selection goes with the click: where no click is expected, nothing may be selected
        // either, even if the press itself landed on the button.
        Assert.Equal(expected == 1 ? a.SceneObject : null, EventSystem.Current(scene.Runtime)!.CurrentSelected);
    }

    [Fact]
    public void A_clicked_button_stays_selected_until_a_press_on_something_not_selectable()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var events = scene.Events();
        var clicks = new List<string>();
        var a = UiScene.Button("A", canvas.SceneObject, Vector2.Zero, new(200, 100), clicks);
        var b = UiScene.Button("B", canvas.SceneObject, new(0, -560), new(200, 100), clicks);
        var seenInUpdate = new List<SceneObject?>();
        new SceneObject("Reader").AddComponent<SelectionReader>().Seen = seenInUpdate;

        // Tap runs two frames, press then release, so the reader's last record comes from the
        // frame of the release.
        scene.Tap(OnA);
        Assert.Equal(a.SceneObject, events.CurrentSelected);

        // The click lands in the UI pass, so Update of the same frame already sees the selection.
        Assert.Equal(a.SceneObject, seenInUpdate[^1]);

        // A press on another interactable button that is released elsewhere leaves the selection alone.
        scene.Tap(OnB, Empty);
        Assert.Equal(a.SceneObject, events.CurrentSelected);

        scene.Tap(OnB);
        Assert.Equal(b.SceneObject, events.CurrentSelected);

        // A button that is not interactable counts as not selectable: pressing it clears the
        // selection and clicks nothing.
        b.Interactable = false;
        scene.Tap(OnB);
        Assert.Null(events.CurrentSelected);

        scene.Tap(OnA);
        scene.Tap(Empty);
        Assert.Null(events.CurrentSelected);
        // Of the six taps only three click; the one released elsewhere, the one on the
        // switched-off button and the one on nothing add no name.
        Assert.Equal(["A", "B", "A"], clicks);
    }

    [Theory]
    [InlineData("over an image", true)]
    [InlineData("over a label only", false)]
    [InlineData("over an image that is no raycast target", false)]
    [InlineData("over an inactive panel", false)]
    [InlineData("over an image of a disabled canvas", false)]
    [InlineData("over nothing", false)]
    public void Pointer_over_UI_means_a_raycast_target_of_an_active_canvas(string scenario, bool expected)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var events = scene.Events();
        var rect = UiScene.Rect("Thing", canvas.SceneObject, Vector2.Zero, new(200, 100));
        Graphic graphic = scenario == "over a label only" ? rect.SceneObject.AddComponent<Label>() : rect.SceneObject.AddComponent<Image>();
        switch (scenario)
        {
            case "over an image that is no raycast target":
                graphic.RaycastTarget = false;
                break;
            case "over an inactive panel":
                rect.SceneObject.SetActive(false);
                break;
            case "over an image of a disabled canvas":
                canvas.Enabled = false;
                break;
        }

        // The pointer goes down and stays down for a single frame, so both properties are read in
        // the frame of the press.
        scene.Pointer.Down(scenario == "over nothing" ? Empty : OnA);
        scene.Runtime.Step();

        Assert.Equal(expected, events.IsPointerOverUI());
        Assert.Equal(expected, events.PressTaken);
    }

    [Fact]
    public void A_press_on_the_ui_stays_the_uis_through_its_release_even_when_the_panel_it_hit_closes()
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var events = scene.Events();
        var panel = UiScene.Rect("Panel", canvas.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).SceneObject;
        panel.AddComponent<Image>();
        var clicks = new List<string>();
        // The button already has a listener that records the click; this second one closes the
        // panel, and the button with it, while the release is being handled.
        UiScene.Button("Close", panel, Vector2.Zero, new(200, 100), clicks).OnClick.AddListener(() => panel.SetActive(false));

        scene.Tap(OnA);
        Assert.Equal(["Close"], clicks);
        Assert.False(panel.ActiveSelf);
        Assert.True(events.PressTaken);

        // The same pixel again, now with the panel closed: this press finds no UI, so the answer
        // must turn to false instead of lingering from the last press.
        scene.Tap(OnA);
        Assert.False(events.PressTaken);
    }

    [Fact]
    public void The_event_system_registers_itself_while_enabled()
    {
        var scene = new UiScene();
        var events = scene.Events();
        Assert.Same(events, EventSystem.Current(scene.Runtime));

        events.Enabled = false;
        Assert.Null(scene.Runtime.UiSystem);
    }

    private sealed class SelectionReader : Behaviour
    {
        public List<SceneObject?> Seen { get; set; } = [];

        /// <summary>
        /// Adds one record per frame, null when nothing is selected or no event system is
        /// registered.
        /// </summary>
        protected internal override void Update() => Seen.Add(EventSystem.Current(Runtime)?.CurrentSelected);
    }
}
