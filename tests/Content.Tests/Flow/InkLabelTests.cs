/*
 * Checks the two ink labels of a level against the values in the game's managers, first while the
 * tip is still open and then after one stroke. The session runs scripts as a player would act, and
 * the label text is read straight from the scene between them.
 */
using System.Globalization;
using Inkline.Game;

namespace Inkline.Content.Tests.Flow;

public sealed class InkLabelTests
{
    [Fact]
    public void The_ink_labels_show_the_level_budget_behind_the_first_tip_and_the_ink_left_to_a_tenth()
    {
        var session = new PlayerSession();
        session.Run("""
            [ { "waitFor": { "scene": "menu" } },
              { "click": "Canvas/Modes/SaveMode" },
              { "waitFor": { "scene": "gameplay" } },
              { "waitFor": { "active": "Canvas/TipPanel" } } ]
            """);
        int budget = GameManager.Instance!.LevelManager!.levelPrefabdata!.maxink;
        // A budget of 100 could not be told from a label that simply shows 100.
        Assert.NotEqual(100, budget);
        Assert.Equal($"T = {budget}", Label(session, "Canvas/HUD/InkGauge/InkTotal"));
        Assert.Equal($"C = {budget}", Label(session, "Canvas/HUD/InkGauge/InkLeft"));

        session.Run("""
            [ { "click": "Canvas/TipPanel/GotIt" },
              { "waitFor": { "active": "DrawingManager" } },
              { "stroke": { "points": [[-1.13, 3.5], [0.41, 3.2]], "duration": 0.37 } } ]
            """);
        string left = Label(session, "Canvas/HUD/InkGauge/InkLeft");
        float ink = GameManager.Instance!.DrawingManager!.currentInk;

        // The ink must have more than one decimal, or the rounding below would prove nothing:
        // 87.34 has to show as "C = 87.3".
        Assert.True(ink < budget && ink != MathF.Round(ink, 1), $"a drawn length leaves a fraction, {ink}");
        Assert.Equal("C = " + MathF.Round(ink, 1).ToString(CultureInfo.InvariantCulture), left);
    }

    private static string Label(PlayerSession session, string path) =>
        ObjectPath.Resolve(session.Runtime, path)!.GetComponent<Label>()!.Text;
}
