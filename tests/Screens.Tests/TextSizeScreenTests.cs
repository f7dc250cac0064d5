using System.Numerics;
using Inkline.Engine.Raylib;
using Inkline.Game;

namespace Inkline.Screens.Tests;

/// <summary>
/// The menu, its levels panel and preferences card, a level and its completion card at every text size, and in high contrast, in a portrait and
/// a landscape window: each text is drawn inside the frame and apart from every other, and the larger
/// sizes really draw larger text. The buttons grow with the text and stay inside the frame, apart from
/// each other and from the texts beside them (buttons laid over each other at 100 %, like a backdrop
/// behind a card, stay exempt). Screenshots go to artifacts/screens/text/.
/// </summary>
public sealed class TextSizeScreenTests
{
    private static readonly (int Size, bool Contrast)[] Looks = [(100, false), (125, false), (150, false), (100, true), (150, true)];

    [DisplayTheory]
    [InlineData(540, 960)]
    [InlineData(960, 540)]
    public void Texts_stay_in_the_frame_and_apart_at_every_text_size_and_in_high_contrast(int width, int height)
    {
        using var game = new GameScreens(store => store.SetInt("panelShow", 1), window: (width, height));
        var name = $"text/{width}x{height}";

        game.Run("""[ { "waitFor": { "scene": "menu" }, "timeout": 20 }, { "wait": 0.3 } ]""");
        Assert.True(Check(game, $"{name}-menu", "Canvas", "Canvas/Modes/SaveMode/Level", "Canvas/Modes/DriveMode/Level"), $"{name}: no button of the menu grew at 150 %");
        game.Run("""[ { "click": "Canvas/LevelsButton" }, { "wait": 0.3 } ]""");
        Check(game, $"{name}-levels", "Canvas/LevelsPanel");
        game.Run("""[ { "click": "Canvas/LevelsPanel/Close" }, { "click": "Canvas/Header/Settings" }, { "click": "Canvas/SettingPanel/Card/Preferences" }, { "wait": 0.3 } ]""");
        Check(game, $"{name}-preferences", "Canvas/SettingPanel/Preferences/Card");
        game.Run("""[ { "click": "Canvas/SettingPanel/Preferences/Card/Done" }, { "click": "Canvas/SettingPanel/Card/Close" } ]""");

        game.Run("""[ { "click": "Canvas/Modes/SaveMode" }, { "waitFor": { "scene": "gameplay" } }, { "wait": 1.0 } ]""");
        Check(game, $"{name}-level", "Canvas/HUD");

        game.Run(File.ReadAllText(Path.Combine(RepositoryPaths.Content, "solutions", "mode0", "level01.win.json")));
        var complete = game.WaitForAny(15, "Canvas/CompletePanel", "Canvas/LowStarCompletePanel");
        game.Run("""[ { "wait": 2.0 } ]""");
        Check(game, $"{name}-complete", complete + "/Card");
        Assert.Empty(game.Problems);
    }

    /// <summary>Shoots the screen in every look and checks the texts and buttons under <paramref name="root"/>; whether any button grew at 150 %.</summary>
    /// <param name="grownLabels">Labels that have the room to grow at 150 %, and must.</param>
    private static bool Check(GameScreens game, string name, string root, params string[] grownLabels)
    {
        var sizes = new Dictionary<int, float>();
        var laidOut = new Dictionary<string, float>();
        var grown = new Dictionary<int, float>();
        var areas = new Dictionary<int, float>();
        var layered = new HashSet<(string, string)>();
        var faults = new List<string>();
        foreach (var (size, contrast) in Looks)
        {
            var preferences = game.Runtime.Preferences;
            (preferences.TextSize, preferences.HighContrast) = (size, contrast);
            game.Shot($"{name}-{size}{(contrast ? "-contrast" : "")}");
            var texts = Texts(game, root);
            Assert.True(texts.Count >= 2, $"{name}: {texts.Count} texts found");
            var frame = game.Runtime.Screen.Frame;
            var (top, bottom) = (game.Runtime.Screen.Height - frame.YMax, game.Runtime.Screen.Height - frame.YMin);
            foreach (var (path, text, _, _) in texts)
            {
                if (!(text.Left >= frame.XMin - 1 && text.Right <= frame.XMax + 1 && text.Top >= top - 1 && text.Bottom <= bottom + 1))
                {
                    faults.Add($"{name} at {size} %: {path} '{text.Text}' leaves the frame");
                }
            }

            for (var i = 0; i < texts.Count; i++)
            {
                for (var j = i + 1; j < texts.Count; j++)
                {
                    // In high contrast each text sits on a backing that reaches past its letters.
                    if (Overlap(contrast ? Backing(texts[i].Text) : texts[i].Text, contrast ? Backing(texts[j].Text) : texts[j].Text))
                    {
                        faults.Add($"{name} at {size} %{(contrast ? ", high contrast" : "")}: {texts[i].Path} '{texts[i].Text.Text}' overlaps {texts[j].Path} '{texts[j].Text.Text}'");
                    }
                }
            }

            // A text that grew past its size as laid out keeps room in its box, and grew only as far as that room allows.
            foreach (var (path, text, boxWidth, boxHeight) in texts)
            {
                if (size == 100)
                {
                    laidOut[path] = text.Size;
                }
                else if (laidOut.TryGetValue(path, out var own) && text.Size > own * 1.02f
                    && (boxWidth - (text.Right - text.Left) < (0.6f * text.Size) - 1 || boxHeight - (text.Bottom - text.Top) < (0.15f * text.Size) - 1))
                {
                    faults.Add($"{name} at {size} %{(contrast ? ", high contrast" : "")}: {path} '{text.Text}' grew to fill its box ({text.Right - text.Left}x{text.Bottom - text.Top} at {text.Size} in {boxWidth}x{boxHeight}, {own} laid out)");
                }
            }

            grown[size] = texts.Where(t => grownLabels.Contains(t.Path)).Sum(t => t.Text.Size);
            sizes[size] = texts.Sum(t => t.Text.Size);
            var look = $"{name} at {size} %{(contrast ? ", high contrast" : "")}";
            var buttons = Buttons(game, root);
            areas[size] = buttons.Sum(b => (b.Right - b.Left) * (b.Bottom - b.Top));
            foreach (var b in buttons)
            {
                if (!(b.Left >= frame.XMin - 1 && b.Right <= frame.XMax + 1 && b.Top >= top - 1 && b.Bottom <= bottom + 1))
                {
                    faults.Add($"{look}: button {b.Path} leaves the frame");
                }
            }

            // What overlaps as laid out at 100 % is layered on purpose; everything else must stay apart.
            var pairs = new List<(string A, string B, bool Overlaps)>();
            for (var i = 0; i < buttons.Count; i++)
            {
                for (var j = i + 1; j < buttons.Count; j++)
                {
                    pairs.Add((buttons[i].Path, buttons[j].Path, Overlap((buttons[i].Left, buttons[i].Top, buttons[i].Right, buttons[i].Bottom), (buttons[j].Left, buttons[j].Top, buttons[j].Right, buttons[j].Bottom))));
                }

                foreach (var (path, text, _, _) in texts.Where(t => t.Path != buttons[i].Path && !t.Path.StartsWith(buttons[i].Path + "/", StringComparison.Ordinal)))
                {
                    pairs.Add((buttons[i].Path, path, Overlap((buttons[i].Left, buttons[i].Top, buttons[i].Right, buttons[i].Bottom), (text.Left, text.Top, text.Right, text.Bottom))));
                }
            }

            foreach (var (a, b, overlaps) in pairs.Where(p => p.Overlaps))
            {
                if (size == 100 && !contrast)
                {
                    layered.Add((a, b));
                }
                else if (!layered.Contains((a, b)))
                {
                    faults.Add($"{look}: button {a} overlaps {b}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
        Assert.True(sizes[150] > sizes[125] && sizes[125] > sizes[100], $"{name}: the texts drew at {sizes[100]}, {sizes[125]} and {sizes[150]} in all");
        Assert.True(grownLabels.Length == 0 || grown[150] > grown[100] * 1.1f, $"{name}: {string.Join(", ", grownLabels)} drew at {grown[100]} and {grown[150]} in all");
        Assert.True(areas[150] >= areas[125] && areas[125] >= areas[100], $"{name}: the buttons covered {areas[100]}, {areas[125]} and {areas[150]} px² in all");
        return areas[150] > areas[100] * 1.01f;
    }

    /// <summary>The screen box (y down) of every live button under the root.</summary>
    private static List<(string Path, float Left, float Top, float Right, float Bottom)> Buttons(GameScreens game, string root)
    {
        var found = new List<(string, float, float, float, float)>();
        var height = game.Runtime.Screen.Height;
        var corners = new Vector2[4];
        foreach (var button in ObjectPath.Resolve(game.Runtime, root)!.GetComponentsInChildren<Button>())
        {
            if (!button.IsActiveAndEnabled || button.SceneObject.GetComponent<RectTransform>() is not { } rect)
            {
                continue;
            }

            rect.GetScreenCorners(corners);
            found.Add((PathOf(button.SceneObject), corners.Min(c => c.X), height - corners.Max(c => c.Y), corners.Max(c => c.X), height - corners.Min(c => c.Y)));
        }

        return found;
    }

    private static bool Overlap((float Left, float Top, float Right, float Bottom) a, (float Left, float Top, float Right, float Bottom) b) =>
        a.Left < b.Right - 2 && b.Left < a.Right - 2 && a.Top < b.Bottom - 2 && b.Top < a.Bottom - 2;

    /// <summary>The drawn text of every active label under the root that shows something.</summary>
    private static List<(string Path, DrawnText Text, float Width, float Height)> Texts(GameScreens game, string root)
    {
        var found = new List<(string, DrawnText, float, float)>();
        var height = game.Runtime.Screen.Height;
        var top = ObjectPath.Resolve(game.Runtime, root);
        Assert.True(top is not null, root);
        foreach (var label in top!.GetComponentsInChildren<Label>())
        {
            if (string.IsNullOrWhiteSpace(label.Text) || !label.IsActiveAndEnabled || label.Color.A <= 0 || label.RectTransform is not { } rect)
            {
                continue;
            }

            var corners = new Vector2[4];
            rect.GetScreenCorners(corners);
            var (x0, x1) = (corners.Min(c => c.X), corners.Max(c => c.X));
            var (y0, y1) = (height - corners.Max(c => c.Y), height - corners.Min(c => c.Y));
            var drawn = game.DrawnTexts.Where(t => t.Text == label.Text && Within((t.Left + t.Right) / 2, x0, x1) && Within((t.Top + t.Bottom) / 2, y0, y1)).ToList();
            Assert.True(drawn.Count > 0, $"{PathOf(label.SceneObject)} '{label.Text}' was not drawn in its box");
            found.Add((PathOf(label.SceneObject), drawn[0], x1 - x0, y1 - y0));
        }

        return found;
    }

    private static DrawnText Backing(DrawnText t) =>
        t with { Left = t.Left - (0.18f * t.Size), Right = t.Right + (0.18f * t.Size), Top = t.Top - (0.09f * t.Size), Bottom = t.Bottom + (0.09f * t.Size) };

    private static bool Within(float v, float min, float max) => v >= min - 1 && v <= max + 1;

    // Two pixels of give: antialiased edges of neighbouring lines may touch.
    private static bool Overlap(DrawnText a, DrawnText b) =>
        a.Left < b.Right - 2 && b.Left < a.Right - 2 && a.Top < b.Bottom - 2 && b.Top < a.Bottom - 2;

    private static string PathOf(SceneObject obj) => obj.Transform.Parent is { } parent ? $"{PathOf(parent.SceneObject)}/{obj.Name}" : obj.Name;
}
