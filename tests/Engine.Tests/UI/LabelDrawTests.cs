/*
 * Checks the text item that drawing a Label leaves in the DrawList: its pixel size, how far it may
 * shrink to fit, and the backing behind it. Preferences are set on the runtime before the canvas
 * draws, since the item is made from them at that moment.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.UI;

public sealed class LabelDrawTests
{
    /// <summary>A label of size 40 on a canvas drawn at half scale (540 wide for 1080): 20 pixels at 100 %.</summary>
    [Theory]
    [InlineData(100, false, "#27324d", 20f, 0f, 0f)]
    [InlineData(125, false, "#27324d", 25f, 20f, 0f)]
    [InlineData(150, true, "#27324d", 30f, 20f, 1f)]
    [InlineData(100, true, "#ffffff", 20f, 0f, 0f)]
    public void Text_grows_with_the_players_text_size_and_sits_on_a_solid_backing_in_high_contrast(int textSize, bool highContrast, string color, float size, float fitDownTo, float backingWhite)
    {
        // At 125 % the size is 40 × 0.5 × 1.25 = 25 pixels, and FitDownTo allows shrinking back to
        // the 20 of 100 %. Without enlargement there is nothing to give back, so it is 0.
        var scene = new UiScene();
        scene.Runtime.Preferences.TextSize = textSize;
        scene.Runtime.Preferences.HighContrast = highContrast;
        var canvas = scene.Canvas();
        var label = UiScene.Rect("Ink", canvas.SceneObject, Vector2.Zero, new(400, 80)).SceneObject.AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "12.5";
        Assert.True(Rgba.TryParseHex(color, out var rgba));
        label.Color = rgba;
        var list = new DrawList();

        canvas.Draw(list);

        var text = Assert.Single(list.SortedItems().ToArray(), i => i.Kind == DrawItemKind.Text);
        Assert.Equal(size, text.FontSize, 3);
        Assert.Equal(fitDownTo, text.FitDownTo, 3);
        // High contrast picks the backing against the ink: white behind the dark ink, black behind
        // the white one. Without it backingWhite is ignored and the backing must be clear.
        Assert.Equal(highContrast ? new Rgba(backingWhite, backingWhite, backingWhite) : Rgba.Clear, text.Backing);
    }

    /// <summary>A label's own backing (the objective over a level's picture) is drawn as given; high contrast makes it solid.</summary>
    [Theory]
    [InlineData(false, "#ffffffb3", "#ffffffb3")]
    [InlineData(true, "#ffffffb3", "#ffffff")]
    [InlineData(false, "#00000000", "#00000000")]
    public void A_label_with_a_backing_keeps_it_and_high_contrast_makes_it_solid(bool highContrast, string backing, string drawn)
    {
        // The last hex pair is the alpha: high contrast keeps the white and raises b3 to full,
        // while a backing with zero alpha stays clear in normal contrast.
        var scene = new UiScene();
        scene.Runtime.Preferences.HighContrast = highContrast;
        var canvas = scene.Canvas();
        var label = UiScene.Rect("Objective", canvas.SceneObject, Vector2.Zero, new(400, 80)).SceneObject.AddComponent<Label>();
        label.Text = "Get the car to the flag!";
        Assert.True(Rgba.TryParseHex("#27324d", out var ink));
        label.Color = ink;
        Assert.True(Rgba.TryParseHex(backing, out var box));
        label.Backing = box;
        var list = new DrawList();

        canvas.Draw(list);

        var text = Assert.Single(list.SortedItems().ToArray(), i => i.Kind == DrawItemKind.Text);
        Assert.True(Rgba.TryParseHex(drawn, out var expected));
        Assert.Equal(expected, text.Backing);
    }
}
