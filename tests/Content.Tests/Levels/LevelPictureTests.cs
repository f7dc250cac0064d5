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
    }
}
