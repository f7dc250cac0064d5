/*
 * Checks that ShortcutKeys.Press walks the buttons listed for a key and clicks the first one the
 * pointer could reach. Being listed is not enough: a button that is hidden, covered or not
 * interactable is passed over for the next.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.UI;

public sealed class ShortcutKeysTests
{
    [Theory]
    [InlineData("nothing over them", "Close")]
    [InlineData("a panel of a higher canvas over the first", "Leave")]
    [InlineData("the first one not interactable", "Leave")]
    [InlineData("the first one hidden", "Leave")]
    [InlineData("a cover over both", "")]
    public void A_key_presses_the_first_listed_button_a_click_would_reach(string scenario, string pressed)
    {
        var scene = new UiScene();
        var clicks = new List<string>();
        ShortcutKeys keys = null!;
        scene.Runtime.Build(() =>
        {
            var canvas = scene.Canvas();
            scene.Events();
            var close = UiScene.Button("Close", canvas.SceneObject, new Vector2(0, 200), new(200, 100), clicks);
            var leave = UiScene.Button("Leave", canvas.SceneObject, new Vector2(0, -200), new(200, 100), clicks);
            keys = new SceneObject("Shortcuts").AddComponent<ShortcutKeys>();
            // Order matters here: Close is tried before Leave.
            keys.Back.AddRange([close, leave]);
            // Present in every scenario, often empty, so a higher canvas without graphics must
            // block nothing.
            var cover = scene.Canvas("Cover", order: 5);
            switch (scenario)
            {
                case "a panel of a higher canvas over the first":
                    // Spans 100 to 300 units above the centre, covering Close at 150 to 250 but
                    // not Leave below.
                    UiScene.Rect("Panel", cover.SceneObject, new Vector2(0, 200), new(400, 200)).SceneObject.AddComponent<Image>();
                    break;
                case "the first one not interactable":
                    close.Interactable = false;
                    break;
                case "the first one hidden":
                    close.SceneObject.SetActive(false);
                    break;
                case "a cover over both":
                    UiScene.Rect("Veil", cover.SceneObject, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.One).SceneObject.AddComponent<Image>();
                    break;
            }
        });

        // Press returns whether a button was clicked, and the click is made within the call: the
        // list is read without running a frame.
        Assert.Equal(pressed != "", keys.Press(Shortcut.Back));
        Assert.Equal(pressed == "" ? [] : [pressed], clicks);
        // No button was listed for Confirm.
        Assert.False(keys.Press(Shortcut.Confirm));
    }
}
