/*
 * Tests the level editor's edit history: placing, moving, rotating, copying and deleting props,
 * changing settings and keeping a win. Each test begins with the two-prop level from Start and
 * compares states as the single line of text made by Describe. Because that line includes the
 * selection, undo and redo have to restore what was selected as well as the level.
 */
using System.Numerics;
using Inkline.Game;

namespace Inkline.Game.Tests.Workshop;

public sealed class WorkshopEditsTests
{
    private const string Rock = "templates/props/rock.json";
    private const string Crate = "templates/props/crate.json";

    /// <summary>A level with a rock at (1, 2) selected and a crate at (-3, 0).</summary>
    private static WorkshopEdits Start()
    {
        var level = new WorkshopLevel();
        level.Props.Add(new PlacedProp(Rock, new(1, 2), 0));
        level.Props.Add(new PlacedProp(Crate, new(-3, 0), 0));
        var edits = new WorkshopEdits(level);
        // Selecting is not an undo step: the tests below expect CanUndo to be false when nothing
        // else has changed.
        edits.Select(0);
        return edits;
    }

    /// <summary>
    /// Lists kind, budget, strokes, countdown, objective and number of win steps, then each prop as
    /// name, position and rotation, then the selected index, where -1 means none.
    /// </summary>
    private static string Describe(WorkshopEdits e) =>
        $"{e.Level.Kind} {e.Level.Budget} {e.Level.Strokes} {e.Level.Countdown} '{e.Level.Objective}' {e.Level.Win.Count} | "
        + string.Join(" ", e.Level.Props.Select(p => $"{Path.GetFileNameWithoutExtension(p.Template)}@{p.Position.X},{p.Position.Y}r{p.Rotation}")) + $" | sel {e.Selected}";

    /// <summary>
    /// The grid step is 0.25, so 0.3 lands on 0.25 and 2.4 on 2.5, while a fine nudge moves 0.05.
    /// Rotating by 150 and then 45 gives 195, which wraps to -165. A copy is offset by 0.5 on both
    /// axes. Out-of-range settings are clamped: budget 0 becomes 1 and countdown 99 becomes 60.
    /// </summary>
    public static TheoryData<string, Action<WorkshopEdits>, string> Edits => new()
    {
        { "place snaps to the grid", e => e.Place(Crate, new(0.3f, -1.1f)), "SaveCharacter 20 1 4 '' 0 | rock@1,2r0 crate@-3,0r0 crate@0.25,-1r0 | sel 2" },
        { "place with Shift keeps the point", e => e.Place(Crate, new(0.3f, -1.1f), snap: false), "SaveCharacter 20 1 4 '' 0 | rock@1,2r0 crate@-3,0r0 crate@0.3,-1.1r0 | sel 2" },
        { "drag snaps", e => e.MoveTo(new(2.4f, 2.6f)), "SaveCharacter 20 1 4 '' 0 | rock@2.5,2.5r0 crate@-3,0r0 | sel 0" },
        { "arrow nudges a grid step", e => e.Nudge(new(0, -1)), "SaveCharacter 20 1 4 '' 0 | rock@1,1.75r0 crate@-3,0r0 | sel 0" },
        { "Shift+arrow nudges finely", e => e.Nudge(new(1, 0), snap: false), "SaveCharacter 20 1 4 '' 0 | rock@1.05,2r0 crate@-3,0r0 | sel 0" },
        { "rotate wraps past 180", e => { e.Rotate(150); e.Rotate(45); }, "SaveCharacter 20 1 4 '' 0 | rock@1,2r-165 crate@-3,0r0 | sel 0" },
        { "duplicate selects the copy", e => e.Duplicate(), "SaveCharacter 20 1 4 '' 0 | rock@1,2r0 crate@-3,0r0 rock@1.5,2.5r0 | sel 2" },
        { "delete clears the selection", e => e.Delete(), "SaveCharacter 20 1 4 '' 0 | crate@-3,0r0 | sel -1" },
        { "settings are kept in range", e => e.Set(l => { l.Budget = 0; l.Strokes = 3; l.Countdown = 99; l.Kind = LevelType.Vehicle; l.Objective = "Get to the flag"; }), "Vehicle 1 3 60 'Get to the flag' 0 | rock@1,2r0 crate@-3,0r0 | sel 0" },
        { "a kept win", e => e.KeepWin([new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = 5 }]), "SaveCharacter 20 1 4 '' 1 | rock@1,2r0 crate@-3,0r0 | sel 0" },
    };

    [Theory]
    [MemberData(nameof(Edits))]
    public void Every_edit_is_undone_to_the_state_before_it_and_redone_to_the_state_after_it(string edit, Action<WorkshopEdits> apply, string after)
    {
        var edits = Start();
        var before = Describe(edits);

        apply(edits);
        Assert.True(edits.Changed, edit);
        Assert.Equal(after, Describe(edits));

        // Loops because a row may hold several steps; the rotate row makes two.
        while (edits.CanUndo)
        {
            edits.Undo();
        }

        Assert.Equal(before, Describe(edits));
        while (edits.CanRedo)
        {
            edits.Redo();
        }

        Assert.Equal(after, Describe(edits));
    }

    [Fact]
    public void An_edit_after_an_undo_drops_the_redo_and_edits_that_change_nothing_are_no_steps()
    {
        var edits = Start();
        // Each of these three ends where it began: the point snaps back to (1, 2), the budget is
        // already 20 and the turn is zero.
        edits.MoveTo(new(1.1f, 1.9f));
        edits.Set(l => l.Budget = 20);
        edits.Rotate(0);
        Assert.False(edits.CanUndo);

        edits.Nudge(Vector2.UnitX);
        edits.Undo();
        // A new edit after the undo discards the undone nudge, so it can no longer be redone.
        edits.Delete();
        Assert.False(edits.CanRedo);
        // One undo brings back the deleted rock with its selection and empties the history, as the
        // nudge is no longer in it.
        edits.Undo();
        Assert.Equal("SaveCharacter 20 1 4 '' 0 | rock@1,2r0 crate@-3,0r0 | sel 0", Describe(edits));
        Assert.False(edits.CanUndo);
    }

    [Fact]
    public void Edits_without_a_selection_do_nothing()
    {
        var edits = Start();
        // Only indices 0 and 1 exist, so 5 clears the selection to -1 instead of leaving the rock
        // selected.
        edits.Select(5);
        edits.Nudge(Vector2.UnitY);
        edits.Rotate(15);
        edits.Duplicate();
        edits.Delete();
        Assert.False(edits.CanUndo);
        Assert.Equal(-1, edits.Selected);
    }
}
