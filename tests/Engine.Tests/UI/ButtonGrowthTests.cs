using System.Numerics;

namespace Inkline.Engine.Tests.UI;

/// <summary>Buttons grow with the player's text size as far as their neighbours, texts and the frame allow.</summary>
public sealed class ButtonGrowthTests
{
    /// <summary>
    /// On a 1080 × 1920 canvas: two buttons 100 apart (each may take half the room less the gap), one by
    /// the top edge, one free, one beside a text, and a backdrop laid under the pair.
    /// </summary>
    [Theory]
    [InlineData(100, 1f, 1f, 1f, 1f, 1f)]
    [InlineData(125, 1.25f, 1.2f, 1.25f, 1.25f, 1f)]
    [InlineData(150, 1.46f, 1.2f, 1.5f, 1.42f, 1f)]
    public void Buttons_grow_about_their_pivot_into_the_room_they_have(int textSize, float pair, float byEdge, float free, float byText, float backdrop)
    {
        var scene = new UiScene();
        var canvas = scene.Canvas();
        var clicks = new List<string>();
        var root = canvas.SceneObject;
        var under = UiScene.Button("Backdrop", root, new(0, -400), new(700, 300), clicks);
        var left = UiScene.Button("Left", root, new(-150, -400), new(200, 100), clicks);
        var right = UiScene.Button("Right", root, new(150, -400), new(200, 100), clicks);
        var top = UiScene.Button("Top", root, new(0, 900), new(200, 100), clicks);
        var alone = UiScene.Button("Alone", root, new(0, 300), new(200, 100), clicks);
        var nextToText = UiScene.Button("ByText", root, new(-150, -800), new(200, 100), clicks);
        UiScene.Rect("Caption", root, new(150, -800), new(300, 100)).SceneObject.AddComponent<Label>().Text = "Caption";
        var list = new DrawList();

        scene.Runtime.Preferences.TextSize = textSize;
        canvas.Draw(list);

        float Grown(Button b) => b.SceneObject.GetComponent<RectTransform>()!.Rect.Width / b.SceneObject.GetComponent<RectTransform>()!.SizeDelta.X;
        Assert.Equal(pair, Grown(left), 2);
        Assert.Equal(pair, Grown(right), 2);
        Assert.Equal(byEdge, Grown(top), 2);
        Assert.Equal(free, Grown(alone), 2);
        Assert.Equal(byText, Grown(nextToText), 2);
        Assert.Equal(backdrop, Grown(under), 2);

        // Back at 100 % every button is drawn as laid out again.
        scene.Runtime.Preferences.TextSize = 100;
        canvas.Draw(list);
        Assert.All(new[] { left, right, top, alone, nextToText, under }, b => Assert.Equal(1f, Grown(b), 3));
    }

    [Fact]
    public void A_grown_button_takes_the_pointer_over_all_it_covers()
    {
        var scene = new UiScene();
        scene.Events();
        var canvas = scene.Canvas();
        var clicks = new List<string>();
        UiScene.Button("Play", canvas.SceneObject, Vector2.Zero, new(200, 100), clicks);
        scene.Runtime.Preferences.TextSize = 150;
        canvas.Draw(new DrawList());

        // 140 canvas units right of the centre: outside the button as laid out (100), inside it grown (150).
        scene.Tap(new Vector2(270 + 70, 480));

        Assert.Equal(["Play"], clicks);
    }
}
