using System.Reflection;

namespace Inkline.Game.Tests.Shell;

/// <summary>
/// A menu controller with every label and panel wired, a star store holding a given total, and a
/// dormant loading object. Nothing has started yet: the first step runs the menu start.
/// </summary>
internal sealed class MenuScene
{
    private static readonly FieldInfo[] LabelFields = typeof(ModeSelection).GetFields().Where(f => f.FieldType == typeof(Label)).ToArray();

    /// <param name="catalogueSize">Levels of mode 2 in the menu's catalogue; below 0, the menu names no catalogue.</param>
    public MenuScene(ShellHost shell, int stars = 0, int catalogueSize = -1)
    {
        shell.Build(() =>
        {
            Stars = ShellHost.Make<StarProgression>("StarProgression");
            Menu = ShellHost.Make<ModeSelection>("Menu");
            foreach (var field in LabelFields)
            {
                field.SetValue(Menu, ShellHost.Make<Label>(field.Name));
            }

            Menu.loading = ShellHost.Make("Loading", active: false);
            Menu.LockedPanel = ShellHost.Make("LockedPanel", active: false);
            Menu.levelsPanel = ShellHost.Make("LevelsPanel");
            Menu.unLockedHintPanel = ShellHost.Make("UnlockedHint", active: false);
            if (catalogueSize >= 0)
            {
                Menu.catalogue = Catalogue(catalogueSize);
            }
        });
        Stars.data.obtainedStars = stars;
    }

    public ModeSelection Menu { get; private set; } = null!;

    /// <summary>A catalogue whose mode 2 holds <paramref name="mixLevels"/> levels, on an object that never comes alive.</summary>
    public static TemplateRef<LevelManager> Catalogue(int mixLevels)
    {
        var loader = ShellHost.Make("Catalogue", active: false).AddComponent<LevelManager>();
        loader.levelList = [new LevelLists(), new LevelLists(), new LevelLists { levels = [.. Enumerable.Range(0, mixLevels).Select(_ => new LevelData())] }];
        return loader;
    }

    public StarProgression Stars { get; private set; } = null!;

    public string Text(string label) => ((Label)typeof(ModeSelection).GetField(label)!.GetValue(Menu)!).Text;
}
