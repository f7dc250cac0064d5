/*
 * Runs PlayerLevelFolder against a real temporary directory: saving, listing, renaming and
 * deleting, and the checks a file must pass to be loaded. Save, Rename and Delete answer null on
 * success and a message on failure, while List gives an entry for each .json file, holding a Level
 * or an Error. Tests that plant files write straight into folder.Folder, and create it first when
 * no Save has done so. xunit makes a new instance for each case, so each starts with an empty data
 * directory.
 */
using System.Text;
using Inkline.Game;

namespace Inkline.Content.Tests.Workshop;

/// <summary>The player's levels folder: what is saved reads back, and what a file passed on may not do.</summary>
public sealed class PlayerLevelFolderTests : IDisposable
{
    /// <summary>
    /// The component a level cannot do without. It stands in for ROOT in the hostile files, so that
    /// a case fails for the fault it is about and not for a missing levelPrefabdata.
    /// </summary>
    private const string Root = """{ "type": "levelPrefabdata", "maxink": 20 }""";

    private readonly DirectoryInfo data = Directory.CreateTempSubdirectory("inkline-levels-");
    private readonly ContentHost host = new();
    private readonly PlayerLevelFolder folder;

    /// <summary>
    /// Field initialisers run before the constructor body, so the directory and the host already
    /// exist here.
    /// </summary>
    public PlayerLevelFolderTests() => folder = new PlayerLevelFolder(data.FullName, host.Content);

    public void Dispose() => data.Delete(recursive: true);

    /// <summary>
    /// Mixes fractions, negative positions, rotations and two props of one template, so that a
    /// round trip that drops or rounds something shows. Each call builds a new level, which a test
    /// may change without touching another's.
    /// </summary>
    private static WorkshopLevel Sample()
    {
        var level = new WorkshopLevel { Budget = 12, Strokes = 2, Countdown = 5.5f, Objective = "Keep the rock off him.", Background = "templates/props/background_snow.json" };
        level.Props.Add(new("templates/props/ground_10.json", new(0, -7), 0));
        level.Props.Add(new("templates/props/character_armed.json", new(0, -3.5f), 0));
        level.Props.Add(new("templates/props/rock.json", new(0.25f, 2), 0));
        level.Props.Add(new("templates/props/rock.json", new(-1.75f, 3.25f), 30));
        level.Props.Add(new("templates/props/platform_2.json", new(2.5f, -1), -15.5f));
        level.Win.Add(new ScriptStep { Kind = ScriptStepKind.Stroke, Points = [new(-1.5f, -2), new(0, -1.5f), new(1.5f, -2)], Seconds = 0.5f });
        level.Win.Add(new ScriptStep { Kind = ScriptStepKind.Wait, Seconds = 6 });
        return level;
    }

    [Fact]
    public void A_saved_level_reads_back_as_it_was_edited_and_is_wired_for_play()
    {
        var level = Sample();
        Assert.Null(folder.Save("Rock fall", level));

        var entry = Assert.Single(folder.List());
        Assert.Null(entry.Error);
        var back = entry.Level!.ToWorkshop();
        Assert.Equal((level.Kind, level.Budget, level.Strokes, level.Countdown, level.Objective, level.Background), (back.Kind, back.Budget, back.Strokes, back.Countdown, back.Objective, back.Background));
        Assert.Equal(level.Props, back.Props);
        // Points is a list, and lists inside a tuple would be compared by reference, so the points
        // are joined into text to compare them by value. The props above can be compared directly,
        // in order.
        Assert.Equal(level.Win.Select(s => (s.Kind, s.Seconds, string.Join(" ", s.Points))), back.Win.Select(s => (s.Kind, s.Seconds, string.Join(" ", s.Points))));

        // Both rocks fall when the line is drawn, the character reacts, and the first stroke is the hint.
        var data = entry.Level.Template.GetComponent<levelPrefabdata>()!;
        // Both rocks come from one template, so the second gets the name "Rock 2". The list keeps
        // the order of placing and leaves out the ground, the platform and the character.
        Assert.Equal(["Rock", "Rock 2"], data.rbtoActive.Select(b => b!.SceneObject.Name));
        Assert.Equal("CharacterArmed", Assert.Single(data.EventOnComplete.Entries).Target!.Name);
        Assert.Equal(PlayerLevelFile.HintName, data.hintToshow!.Name);
        Assert.Equal(PlayerLevelFile.BackgroundName, data.bgforCam!.SceneObject.Name);
    }

    [Fact]
    public void A_damaged_file_shows_its_error_and_the_others_still_load()
    {
        Assert.Null(folder.Save("Good", Sample()));
        File.WriteAllText(Path.Combine(folder.Folder, "Broken.json"), """{ "levelType": "SaveCharacter", "level": { "components": [ """ + Root + " ] ");
        // Not a .json file, so it must give no entry at all, not even one with an error.
        File.WriteAllText(Path.Combine(folder.Folder, "notes.txt"), "not a level");

        var entries = folder.List();
        // Good was written first, yet Broken is expected first: the order is by name.
        Assert.Equal(["Broken", "Good"], entries.Select(e => e.Name));
        Assert.StartsWith("levels/Broken.json: line 1,", entries[0].Error);
        Assert.Null(entries[1].Error);
    }

    /// <summary>
    /// Each file comes with a fragment of the error it must give. ROOT, ROCKS and WAITS are filled
    /// in by the theory. The two waits of 200 seconds make 400 against a limit of 300, and the
    /// error names $.win[1] because the sum passes the limit at the second step.
    /// </summary>
    public static TheoryData<string, string> HostileFiles => new()
    {
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ], "children": [ { "template": "../../../../etc/passwd.json" } ] } }""", "$.level.children[0].template: content path '../../../../etc/passwd.json' has an empty, '.' or '..' part" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ], "children": [ { "template": "/tmp/level.json" } ] } }""", "is absolute or names a drive" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ { "type": "levelPrefabdata", "referenceImage": "C:/Windows/win.png" } ] } }""", "$.level.components[0].referenceImage: content path 'C:/Windows/win.png' is absolute or names a drive" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ { "type": "levelPrefabdata", "EventOnComplete": [ { "target": ".", "component": "levelPrefabdata", "call": "OnDestroy" } ] } ] } }""", "levelPrefabdata has no entry point 'OnDestroy'" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT, { "type": "System.Diagnostics.Process" } ] } }""", "$.level.components[1].type" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ], "children": [ ROCKS ] } }""", "$.level: the file makes 101 bodies" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ] }, "win": [ { "screenshot": "/home/someone/.bashrc" } ] }""", "$.win[0]: a recorded win only draws strokes and waits; a screenshot step" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ] }, "win": [ { "set": { "mode": 2 } } ] }""", "$.win[0]: a recorded win only draws strokes and waits; a set step" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ] }, "win": [ WAITS ] }""", "$.win: a recorded win may have at most 64 steps, not 65" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ] }, "win": [ { "wait": 200 }, { "wait": 200 } ] }""", "$.win[1]: a recorded win may last at most 300 seconds" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ] }, "win": [ { "stroke": { "points": "far" } } ] }""", "levels/x.json: $.win[0].stroke.points: expected a list of [x, y] points" },
        { """{ "levelType": "Boss", "level": { "components": [ ROOT ] } }""", "$.levelType: expected one of SaveCharacter, DrawShape, Vehicle, not the text \"Boss\"" },
        { """{ "levelType": 2, "level": { "components": [ ROOT ] } }""", "$.levelType: expected one of SaveCharacter, DrawShape, Vehicle, not the number 2" },
        { """{ "levelType": "SaveCharacter" }""", "$: a level file needs \"level\"" },
        { """{ "levelType": "SaveCharacter", "level": { "name": "Empty" } }""", "$.level: the level needs a levelPrefabdata component" },
        { """{ "levelType": "SaveCharacter", "level": { "components": [ ROOT ] }, "run": "rm -rf" }""", "$.run: unknown key 'run'" },
        { """{ "levelType": "SaveCharacter", "levelType": "Vehicle", "level": { "components": [ ROOT ] } }""", "the key 'levelType' is given twice" },
        { """[ ROOT ]""", "$: expected a level" },
    };

    [Theory]
    [MemberData(nameof(HostileFiles))]
    public void A_hostile_or_damaged_file_is_refused_with_its_place_and_nothing_else_happens(string json, string error)
    {
        // The counts are chosen to break one limit each: 101 rocks make 101 bodies, and 65 waits
        // are one more than the 64 steps allowed. The waits last 65 seconds together, well under
        // 300, so only their number is at fault.
        json = json.Replace("ROOT", Root, StringComparison.Ordinal)
            .Replace("ROCKS", string.Join(", ", Enumerable.Repeat("""{ "template": "templates/props/rock.json" }""", 101)), StringComparison.Ordinal)
            .Replace("WAITS", string.Join(", ", Enumerable.Repeat("""{ "wait": 1 }""", 65)), StringComparison.Ordinal);
        // A neighbour outside the levels folder. The listing at the end shows that reading the
        // file added and removed nothing beside it.
        File.WriteAllText(Path.Combine(data.FullName, "home.txt"), "untouched");
        Directory.CreateDirectory(folder.Folder);
        File.WriteAllText(Path.Combine(folder.Folder, "x.json"), json);

        var entry = Assert.Single(folder.List());
        // A refused file still has its entry, without a level, so that its error can be shown.
        Assert.Null(entry.Level);
        Assert.StartsWith("levels/x.json: ", entry.Error);
        Assert.Contains(error, entry.Error, StringComparison.Ordinal);
        // The file system promises no order, so the names are sorted before they are compared.
        Assert.Equal(["home.txt", "levels"], data.EnumerateFileSystemInfos().Select(f => f.Name).Order(StringComparer.Ordinal));
        Assert.Equal(["x.json"], Directory.GetFiles(folder.Folder).Select(Path.GetFileName));
    }

    [Fact]
    public void Files_that_are_no_plain_level_files_are_refused_by_name()
    {
        Directory.CreateDirectory(folder.Folder);
        var outside = Path.Combine(data.FullName, "outside.json");
        // The target is a valid level, so being a link is the only ground for refusing
        // Linked.json.
        File.WriteAllBytes(outside, PlayerLevelFile.Write(Sample(), "Outside"));
        // On Windows, making a symbolic link needs a privilege or developer mode; without it this
        // line throws and the test fails.
        File.CreateSymbolicLink(Path.Combine(folder.Folder, "Linked.json"), outside);
        // One byte over the limit, 1048577 against 1048576. The bytes are no JSON either, so an
        // error about size shows that the length is checked before the content is parsed.
        File.WriteAllBytes(Path.Combine(folder.Folder, "Huge.json"), new byte[PlayerLevelFile.MaxFileBytes + 1]);
        // E9 is a whole letter in Latin-1, but in UTF-8 it opens a sequence of three bytes, and
        // the quote after it cannot continue one.
        File.WriteAllBytes(Path.Combine(folder.Folder, "Latin1.json"), [.. Encoding.UTF8.GetBytes("""{ "levelType": "SaveCharacter", "level": { "name": "Caf"""), 0xE9, .. "\" } }"u8]);
        // The content would be refused too, as it has no "level"; the expected message shows that
        // the name is judged first.
        File.WriteAllText(Path.Combine(folder.Folder, "bad name!.json"), "{}");

        var errors = folder.List().ToDictionary(e => e.Name, e => e.Error);
        Assert.Equal("levels/Linked.json: is a link; a level must be a file of its own in the levels folder", errors["Linked"]);
        Assert.Contains("more than the 1048576 allowed", errors["Huge"], StringComparison.Ordinal);
        Assert.Contains("not UTF-8", errors["Latin1"], StringComparison.Ordinal);
        Assert.StartsWith("levels/bad name!.json: A level's name may hold letters", errors["bad name!"]);
    }

    /// <summary>
    /// Path.Combine would turn "../up" into a file beside the levels folder, and on Windows "C:x"
    /// would replace the folder altogether. The last name is one character over the longest
    /// allowed.
    /// </summary>
    public static TheoryData<string> BadNames => ["", " lead", "trail ", "../up", "a/b", "a\\b", "C:x", ".hidden", "nul\0", new string('a', PlayerLevelFolder.MaxNameLength + 1)];

    [Theory]
    [MemberData(nameof(BadNames))]
    public void A_name_that_could_leave_the_folder_is_refused_before_any_file_is_touched(string name)
    {
        // Gives Rename a level that exists, so its refusal below can only be about the new name.
        Assert.Null(folder.Save("Kept", Sample()));

        Assert.NotNull(folder.Save(name, Sample()));
        Assert.NotNull(folder.Rename("Kept", name));
        Assert.NotNull(folder.Delete(name));
        Assert.Equal(["Kept.json"], Directory.GetFiles(folder.Folder).Select(Path.GetFileName));
        // Looks one level up, where a file written under "../up" would land.
        Assert.Equal(["levels"], data.EnumerateFileSystemInfos().Select(f => f.Name));
    }

    [Fact]
    public void Rename_and_delete_keep_to_the_levels_asked_for()
    {
        Assert.Null(folder.Save("One", Sample()));
        Assert.Null(folder.Save("Two", Sample()));

        // A rename never replaces another level. Both must survive the refusal, since the next two
        // calls still need One and Two.
        Assert.Equal("There is already a level called Two.", folder.Rename("One", "Two"));
        Assert.Null(folder.Rename("One", "Three"));
        Assert.Null(folder.Delete("Two"));
        Assert.NotNull(folder.Rename("Missing", "Four"));

        // One became Three, Two was deleted, and the rename of Missing made nothing.
        Assert.Equal(["Three"], folder.List().Select(e => e.Name));
        Assert.Null(folder.List()[0].Error);
    }

    [Fact]
    public void A_level_that_would_not_read_back_is_not_saved_over_the_good_one()
    {
        Assert.Null(folder.Save("Kept", Sample()));
        var before = File.ReadAllBytes(Path.Combine(folder.Folder, "Kept.json"));
        var broken = Sample();
        // The template is not in the content, so the level can be written as JSON but could not be
        // loaded again.
        broken.Props.Add(new("templates/props/nothing_here.json", Vector2.Zero, 0));

        // Save answers with the error and leaves the file alone; a null answer would fail here.
        Assert.Contains("nothing_here.json", folder.Save("Kept", broken), StringComparison.Ordinal);
        Assert.Equal(before, File.ReadAllBytes(Path.Combine(folder.Folder, "Kept.json")));
        // Also catches a half-written or temporary file left beside the good one.
        Assert.Equal(["Kept.json"], Directory.GetFiles(folder.Folder).Select(Path.GetFileName));
    }
}
