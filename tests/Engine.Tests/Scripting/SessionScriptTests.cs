/*
 * Checks SessionScript.Parse on script text given inline, with s.json as the name that its errors
 * begin with. One test parses a script of nine steps and compares the fields each came out with.
 * The other parses faulty scripts and checks how the FormatException message starts: the name,
 * then a path such as $[0].wait, then what was expected. A reworded message or a changed default
 * has to be matched here.
 */
using System.Numerics;

namespace Inkline.Engine.Tests.Scripting;

public sealed class SessionScriptTests
{
    [Fact]
    public void Every_kind_of_step_reads_back()
    {
        // The list ends with a comma after its last step, so trailing commas have to be accepted
        // for this text to parse at all. The steps sit under a "steps" key here, while most cases
        // of the other test use a bare list.
        var script = SessionScript.Parse(
            """
            { "steps": [
              { "wait": 1.5 },
              { "waitFor": { "scene": "gameplay" }, "timeout": 4 },
              { "waitFor": { "active": "Canvas/FailPanel" } },
              { "waitFor": { "inactive": "Canvas/Tip" } },
              { "waitFor": { "label": "Canvas/Level", "text": "Level 1" } },
              { "stroke": { "points": [[0, 0], [1, 2]], "space": "screen", "duration": 0.25 } },
              { "click": "Canvas/Next" },
              { "screenshot": "shot.png" },
              { "set": { "0level": 3, "volume": 0.5, "greeting": "hi", "whole": 2.0 } },
            ] }
            """,
            "s.json");

        var s = script.Steps;
        Assert.Equal(9, s.Count);
        Assert.Equal((ScriptStepKind.Wait, 1.5f), (s[0].Kind, s[0].Seconds));
        Assert.Equal(("gameplay", 4f), (s[1].Scene, s[1].Seconds));
        // This step gives no timeout, so the 10 seconds are the parser's default; the step before
        // it sets 4 and keeps it.
        Assert.Equal(("Canvas/FailPanel", true, 10f), (s[2].Path, s[2].Active, s[2].Seconds));
        Assert.False(s[3].Active);
        Assert.Equal("Level 1", s[4].Text);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 2)], s[5].Points);
        Assert.Equal((ScriptSpace.Screen, 0.25f), (s[5].Space, s[5].Seconds));
        Assert.Equal("Canvas/Next", s[6].Path);
        Assert.Equal("shot.png", s[7].File);
        // The way a number is written picks its type: 3 becomes an int, while 2.0 becomes a float
        // although its value is whole. The entries are compared in script order.
        Assert.Equal(
            [new StoreEntry("0level", StoreValue.FromInt(3)), new StoreEntry("volume", StoreValue.FromFloat(0.5f)), new StoreEntry("greeting", StoreValue.FromString("hi")), new StoreEntry("whole", StoreValue.FromFloat(2f))],
            s[8].Values);
    }

    /// <summary>
    /// Paths start at $ for the root, so a step of a bare list is $[0] and one under a "steps" key
    /// is $.steps[0]. A key holding half a surrogate pair is named by its position, counted from 1,
    /// instead of by its text.
    /// </summary>
    [Theory]
    [InlineData("{ \"wait\": 1 }", "s.json: $: expected a list of steps")]
    [InlineData("[ 3 ]", "s.json: $[0]: expected an object with one of wait")]
    [InlineData("[ { \"jump\": 1 } ]", "s.json: $[0]: expected one of wait, waitFor")]
    [InlineData("[ { \"wait\": \"soon\" } ]", "s.json: $[0].wait: expected a number")]
    [InlineData("[ { \"waitFor\": { \"label\": \"A\" } } ]", "s.json: $[0].waitFor.text: expected the label text")]
    [InlineData("[ { \"stroke\": { \"points\": [[1]] } } ]", "s.json: $[0].stroke.points[0]: expected [x, y]")]
    [InlineData("[ { \"stroke\": { \"points\": [] } } ]", "s.json: $[0].stroke.points: expected at least one point")]
    [InlineData("[ { \"stroke\": { \"points\": [[0,0]], \"space\": \"ui\" } } ]", "s.json: $[0].stroke.space: expected \"world\" or \"screen\"")]
    [InlineData("{ \"steps\": [ { \"set\": { \"k\": true } } ] }", "s.json: $.steps[0].set.k: expected a whole number")]
    [InlineData("[ { \"wait\": 1 ", "s.json: line 1")]
    [InlineData("[ { \"key\": \"Space\" } ]", "s.json: $[0].key: expected one of Escape, Enter, R, M, Delete, Backspace, Left")]
    [InlineData("[ { \"wait\": 0.1, \"click\": \"X\" } ]", "s.json: $[0]: a step does one thing, this one has both wait and click")]
    [InlineData("[ { \"wait\": 1 }, { \"click\": \"X\", \"timeout\": 2 } ]", "s.json: $[1].timeout: unknown key")]
    [InlineData("[ { \"waitFor\": { \"scene\": \"menu\" }, \"timout\": 2 } ]", "s.json: $[0].timout: unknown key")]
    [InlineData("[ { \"waitFor\": { \"scene\": \"menu\", \"active\": \"A\" } } ]", "s.json: $[0].waitFor: expected one condition")]
    [InlineData("[ { \"waitFor\": { \"active\": \"A\", \"text\": \"B\" } } ]", "s.json: $[0].waitFor.text: unknown key")]
    [InlineData("[ { \"stroke\": { \"points\": [[0, 0]], \"duraton\": 1 } } ]", "s.json: $[0].stroke.duraton: unknown key")]
    [InlineData("[ { \"wait\": 1, \"wait\": 2 } ]", "s.json: $[0].wait: the key is given twice")]
    [InlineData("{ \"steps\": [], \"speed\": 2 }", "s.json: $: expected only \"steps\"")]
    [InlineData("[ { \"set\": { \"\\ud800\": \"x\" } } ]", "s.json: $[0].set: key 1 holds half of a surrogate pair")]
    [InlineData("[ { \"set\": { \"name\": \"\\udc00\" } } ]", "s.json: $[0].set.name: the text holds half of a surrogate pair")]
    [InlineData("[ { \"click\": \"Canvas/\\ud83d\" } ]", "s.json: $[0].click: the text holds half of a surrogate pair")]
    public void A_faulty_script_names_the_file_the_path_and_what_was_expected(string json, string message)
    {
        // Comparing only the start leaves the tail free to change, such as the remaining step
        // names or the details after a JSON line number.
        var e = Assert.Throws<FormatException>(() => SessionScript.Parse(json, "s.json"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}
