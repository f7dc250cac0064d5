using System.Numerics;

namespace Inkline.Engine.Tests.Scripting;

public sealed class SessionScriptTests
{
    [Fact]
    public void Every_kind_of_step_reads_back()
    {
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
        Assert.Equal(("Canvas/FailPanel", true, 10f), (s[2].Path, s[2].Active, s[2].Seconds));
        Assert.False(s[3].Active);
        Assert.Equal("Level 1", s[4].Text);
        Assert.Equal([new Vector2(0, 0), new Vector2(1, 2)], s[5].Points);
        Assert.Equal((ScriptSpace.Screen, 0.25f), (s[5].Space, s[5].Seconds));
        Assert.Equal("Canvas/Next", s[6].Path);
        Assert.Equal("shot.png", s[7].File);
        Assert.Equal(
            [new StoreEntry("0level", StoreValue.FromInt(3)), new StoreEntry("volume", StoreValue.FromFloat(0.5f)), new StoreEntry("greeting", StoreValue.FromString("hi")), new StoreEntry("whole", StoreValue.FromFloat(2f))],
            s[8].Values);
    }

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
    public void A_faulty_script_names_the_file_the_path_and_what_was_expected(string json, string message)
    {
        var e = Assert.Throws<FormatException>(() => SessionScript.Parse(json, "s.json"));
        Assert.StartsWith(message, e.Message, StringComparison.Ordinal);
    }
}
