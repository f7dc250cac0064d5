using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Inkline.LevelLab;

namespace Inkline.Content.Tests.Levels;

/// <summary>The menu's pictures of the numbered levels: painted from the level's own start, one for each level.</summary>
public sealed class LevelPictureTests
{
    [Fact]
    public void The_world_is_painted_in_drawing_order_and_the_screen_is_left_out()
    {
        var list = new DrawList { CameraPosition = new Vector2(0, 1), CameraOrthographicSize = 8, Frame = new Rect(0, 0, 540, 960), Background = new Rgba(0, 0, 1, 1) };
        list.AddQuad(DrawSpace.World, 2, new(-1, 0), new(-1, 2), new(1, 2), new(1, 0), new Rgba(0, 1, 0, 1));
        list.AddQuad(DrawSpace.World, 1, new(-4, -4), new(-4, 4), new(0, 4), new(0, -4), new Rgba(1, 0, 0, 1));
        list.AddQuad(DrawSpace.Screen, 9, new(0, 0), new(0, 960), new(540, 960), new(540, 0), new Rgba(1, 1, 1, 1));

        var picture = LevelPicture.Paint(list, 90);

        // 9 units of view a side, 10 pixels a unit, the square 0.9 below the camera: world (x, y) is pixel (10x + 45, 10y + 44).
        Assert.Equal(new Rgba(0, 1, 0, 1), picture.GetPixel(45, 55));
        Assert.Equal(new Rgba(1, 0, 0, 1), picture.GetPixel(25, 55));
        Assert.Equal(new Rgba(0, 0, 1, 1), picture.GetPixel(70, 55));
    }

    [Fact]
    public void Every_level_of_the_mode_has_its_picture_on_the_menu()
    {
        var root = GateRuns.Catalogue.ContentRoot;
        var levels = GateRuns.Catalogue.Levels.Where(l => l.Mode == 2).ToList();
        var menu = File.ReadAllText(Path.Combine(root, "scenes", "menu.json"));
        var listed = Regex.Match(menu, "\"levelImages\": \\[([^\\]]*)\\]").Groups[1].Value.Split(',').Select(p => p.Trim().Trim('"')).ToList();

        Assert.Equal(levels.Select(l => LevelPicture.PathOf(l.Number)), listed);
        Assert.All(listed, path => Assert.True(File.Exists(Path.Combine(root, path)), $"{path} is missing: run the level lab with --pictures"));

        // The levels panel as the menu loads it: every level's button wears that level's picture.
        var session = new Flow.PlayerSession();
        session.Run("""[ { "waitFor": { "scene": "menu" } }, { "click": "Canvas/LevelsButton" } ]""");
        Assert.All(levels, l => Assert.Equal(LevelPicture.PathOf(l.Number), ButtonSprite(session, l.Number)));
    }

    [Fact]
    public void The_lab_puts_each_level_s_picture_on_its_own_button_and_none_past_the_last_level()
    {
        var file = Path.Combine(Path.GetTempPath(), $"inkline-menu-{Guid.NewGuid():N}.json");
        File.Copy(Path.Combine(GateRuns.Catalogue.ContentRoot, "scenes", "menu.json"), file);
        try
        {
            Assert.True(LevelPicture.WriteMenuList(file, 12));
            var once = File.ReadAllText(file);
            Assert.True(LevelPicture.WriteMenuList(file, 12));
            Assert.Equal(once, File.ReadAllText(file));

            var scene = JsonNode.Parse(once, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            foreach (var n in (int[])[1, 9, 10, 11, 12, 13, 20, 21, 30])
            {
                var image = Node(scene, LevelPicture.ButtonPicturePath(n))["components"]!.AsArray().Single(c => (string?)c!["type"] == "Image")!;
                Assert.Equal(n <= 12 ? LevelPicture.PathOf(n) : null, (string?)image["sprite"]);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>The scene file's object at a path of names, as the game resolves it.</summary>
    private static JsonNode Node(JsonNode scene, string path)
    {
        var children = scene["objects"]!.AsArray();
        JsonNode? node = null;
        foreach (var name in path.Split('/'))
        {
            node = children.Single(c => (string?)c!["name"] == name)!;
            children = node["children"]?.AsArray() ?? [];
        }

        return node!;
    }

    private static string? ButtonSprite(Flow.PlayerSession session, int number) =>
        ObjectPath.Resolve(session.Runtime, LevelPicture.ButtonPicturePath(number))?.GetComponent<Image>()?.Sprite?.Name;
}
