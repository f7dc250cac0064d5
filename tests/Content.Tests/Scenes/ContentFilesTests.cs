using Inkline.App;

namespace Inkline.Content.Tests.Scenes;

/// <summary>Every JSON file under content/ reads as what its folder says it is, through the loader the game uses.</summary>
public sealed class ContentFilesTests
{
    public static TheoryData<string> Files()
    {
        var data = new TheoryData<string>();
        foreach (var file in Directory.EnumerateFiles(ContentHost.Root, "*.json", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            data.Add(Path.GetRelativePath(ContentHost.Root, file).Replace('\\', '/'));
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void A_content_file_loads(string path)
    {
        // The project settings are applied by every set-up, this one's included.
        var game = new ContentHost();
        switch (path.Split('/'))
        {
            case ["project.json"]:
                break;
            case ["scenes", var name]:
                Assert.NotEmpty(new SceneLoader(game.Content).Read(Path.GetFileNameWithoutExtension(name)));
                break;
            case ["solutions", ..]:
                Assert.NotNull(SessionScript.Load(Path.Combine(ContentHost.Root, path)));
                break;
            case [.., "materials", _]:
                Assert.NotNull(game.Content.Load<PhysicsMaterial>(path));
                break;
            default:
                Assert.NotNull(game.Content.Load<SceneObject>(path));
                break;
        }
    }

    /// <summary>Loading a picture checks its chunks only; its pixels are decoded when first drawn or read.</summary>
    [Fact]
    public void Every_picture_decodes_whole()
    {
        var pictures = Directory.EnumerateFiles(ContentHost.Root, "*.png", SearchOption.AllDirectories).ToList();

        Assert.NotEmpty(pictures);
        Assert.All(pictures, file => Png.DecodeRgba(File.ReadAllBytes(file), out _, out _));
    }

    [Fact]
    public void The_build_has_the_three_scenes_in_order()
    {
        Assert.Equal(["splash", "menu", "gameplay", "workshop"], ContentSetup.SceneNames);
        Assert.All(ContentSetup.SceneNames, name => Assert.True(File.Exists(Path.Combine(ContentHost.Root, "scenes", name + ".json")), name));
    }
}
