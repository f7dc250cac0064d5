using System.Globalization;

namespace Inkline.LevelLab;

/// <summary>
/// How a player reaches a level: a store of a player who has come that far, then the menu's buttons. The lab
/// and the screen tests open levels only this way, so they see the level's physics as a player does.
/// </summary>
public static class MenuRoute
{
    /// <summary>The store of a player who has won every level of the mode before this one with three stars.</summary>
    public static void Prepare(KeyValueStore store, int mode, int index)
    {
        ArgumentNullException.ThrowIfNull(store);
        store.SetInt(PlayerPrefsManager.LevelKey(mode), index);
        if (index > 0)
        {
            // Stars are kept by level index; three on each earlier one opens every pack gate on the way.
            var stars = Enumerable.Range(0, index).ToDictionary(i => i, _ => 3);
            store.SetString("LevelProgressData_dict", new Serialization<int, int>(stars).ToJson());
            store.SetInt("LevelProgressData_total", 3 * index);
        }

        store.Save();
    }

    /// <summary>The steps from the menu into the level: the mode's button, or for the last mode the levels panel and the level's number.</summary>
    public static string Steps(int mode, int index, double timeout)
    {
        var button = mode switch
        {
            0 => """{ "click": "Canvas/Modes/SaveMode" }""",
            1 => """{ "click": "Canvas/Modes/DriveMode" }""",

            // Mode 2 is also offered by number: the levels panel, then the level's own button.
            _ => string.Create(
                CultureInfo.InvariantCulture,
                $$"""{ "click": "Canvas/LevelsButton" }, { "click": "Canvas/LevelsPanel/Pack{{(index / 10) + 1}}/Level{{index + 1:00}}/Open" }"""),
        };
        return string.Create(CultureInfo.InvariantCulture, $$"""
            [ { "waitFor": { "scene": "menu" }, "timeout": {{timeout}} },
              {{button}},
              { "waitFor": { "scene": "gameplay" }, "timeout": {{timeout}} } ]
            """);
    }
}
