/*
 * Checks the pictures the menu shows for its levels, from painting a list of quads to the sprite
 * on a button. The first tests sample a hand-made draw list pixel by pixel and paint one catalogue
 * level twice. The repaint cases hand LevelPicture.Write striped textures from Picture and watch
 * the file on disk. The last two compare menu.json with the expected paths, read as raw text, as
 * parsed JSON through Node and as a running menu through ButtonSprite. Tests that write use a
 * uniquely named temporary file and delete it in a finally block.
 */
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
        // The view is 2 * 8 = 16 units high, so a 540 by 960 frame shows 16 * 540 / 960 = 9 units
        // across, which becomes the side of the square.
        var list = new DrawList { CameraPosition = new Vector2(0, 1), CameraOrthographicSize = 8, Frame = new Rect(0, 0, 540, 960), Background = new Rgba(0, 0, 1, 1) };
        list.AddQuad(DrawSpace.World, 2, new(-1, 0), new(-1, 2), new(1, 2), new(1, 0), new Rgba(0, 1, 0, 1));
        list.AddQuad(DrawSpace.World, 1, new(-4, -4), new(-4, 4), new(0, 4), new(0, -4), new Rgba(1, 0, 0, 1));
        // This white quad covers the whole frame, so painting it would turn all three samples
        // below white.
        list.AddQuad(DrawSpace.Screen, 9, new(0, 0), new(0, 960), new(540, 960), new(540, 0), new Rgba(1, 1, 1, 1));

        var picture = LevelPicture.Paint(list, 90);

        // 9 units of view a side, 10 pixels a unit, the square 0.9 below the camera: world (x, y) is pixel (10x + 45, 10y + 44).
        Assert.Equal(new Rgba(0, 1, 0, 1), picture.GetPixel(45, 55));
        // World (-2, 1.1), inside the red quad alone. The next sample is world (2.5, 1.1), outside
        // both world quads, where the blue background shows.
        Assert.Equal(new Rgba(1, 0, 0, 1), picture.GetPixel(25, 55));
        Assert.Equal(new Rgba(0, 0, 1, 1), picture.GetPixel(70, 55));
    }

    [Fact]
    public void A_level_opened_twice_from_the_menu_is_painted_to_the_same_bytes()
    {
        var level = GateRuns.Catalogue.Levels.First(l => l.Mode == 2 && l.Kind == Inkline.Game.LevelType.Vehicle);
        // Both paintings share one set-up instance, so anything the first leaves behind that
        // alters the picture shows up as different bytes.
        var once = Png.Encode(LabCommand.Paint(Inkline.App.GameSetup.Instance, GateRuns.Catalogue.ContentRoot, level));
        var again = Png.Encode(LabCommand.Paint(Inkline.App.GameSetup.Instance, GateRuns.Catalogue.ContentRoot, level));
        Assert.Equal(once, again);
    }

    /// <summary>
    /// The cases pin two separate limits. Sixty pixels off by 20 are tolerated while a single one
    /// off by 40 is not, so size counts per pixel; 1400 pixels off by only 5 are refused too, so a
    /// small change must also not spread.
    /// </summary>
    public static TheoryData<string, int, int, bool> Repaints() => new()
    {
        { "the same picture", 0, 0, false },
        { "a few pixels a little off, as a change in how a line's edge is drawn leaves them", 60, 20, false },
        { "one pixel far off: something moved", 1, 40, true },
        { "one in fifty pixels a little off: the scene changed", 1400, 5, true },
    };

    [Theory]
    [MemberData(nameof(Repaints))]
    public void A_repaint_keeps_the_file_of_a_picture_that_differs_only_faintly(string why, int pixels, int by, bool written)
    {
        var file = Path.Combine(Path.GetTempPath(), $"inkline-picture-{Guid.NewGuid():N}.png");
        var painted = Picture();
        File.WriteAllBytes(file, Png.Encode(painted));
        var before = File.ReadAllBytes(file);
        try
        {
            var repainted = Picture();
            for (var i = 0; i < pixels; i++)
            {
                // Steps of 37 through rows of 256 touch a different pixel for each i. The last of
                // 1400 is 1399 * 37 = 51763, row 202, so the picture must be at least 256 wide and
                // 203 high.
                var (x, y) = ((i * 37) % 256, (i * 37) / 256);
                var c = repainted.GetPixel(x, y);
                // Green goes up and red down by the same step. The largest, 40 / 255 or about
                // 0.16, stays clear of the clamp from the stripes' values of 0.5 to 0.7.
                repainted.SetPixel(x, y, c with { G = Math.Clamp(c.G + (by / 255f), 0, 1), R = Math.Clamp(c.R - (by / 255f), 0, 1) });
            }

            Assert.True(written == LevelPicture.Write(file, repainted), why);
            Assert.Equal(written ? Png.Encode(repainted) : before, File.ReadAllBytes(file));

            // A file that is no picture, or one of another size, is painted over.
            File.WriteAllBytes(file, [1, 2, 3]);
            Assert.True(LevelPicture.Write(file, painted));
            Assert.True(LevelPicture.Write(file, Picture(128)));
        }
        finally
        {
            File.Delete(file);
        }
    }

    /// <summary>A picture of two colours in stripes, mid-grey and a pale blue, so every channel can move either way.</summary>
    private static Texture Picture(int size = LevelPicture.Size)
    {
        var texture = new Texture(size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // Diagonal bands 16 pixels wide: at (10, 10) the sum 20 / 16 gives 1, which is
                // odd, so the pixel is pale blue.
                texture.SetPixel(x, y, ((x + y) / 16) % 2 == 0 ? new Rgba(0.5f, 0.5f, 0.5f, 1) : new Rgba(0.6f, 0.7f, 0.9f, 1));
            }
        }

        return texture;
    }

    [Fact]
    public void Every_level_of_the_mode_has_its_picture_on_the_menu()
    {
        var root = GateRuns.Catalogue.ContentRoot;
        var levels = GateRuns.Catalogue.Levels.Where(l => l.Mode == 2).ToList();
        var menu = File.ReadAllText(Path.Combine(root, "scenes", "menu.json"));
        // The list is cut out of the raw text, so the key must be followed by exactly one space
        // and the bracket, and no path may hold a comma or a closing bracket.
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
            // A second run must also return true yet leave the text as it was, so the result does
            // not tell whether anything changed.
            Assert.True(LevelPicture.WriteMenuList(file, 12));
            Assert.Equal(once, File.ReadAllText(file));

            var scene = JsonNode.Parse(once, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
            // The numbers lie on both sides of the limit of 12; from 13 on a button's Image must
            // have no sprite.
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
        // Single throws when a name is missing or shared by siblings. An object without children
        // yields an empty list, so a path that goes deeper fails there too.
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
