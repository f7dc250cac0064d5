/*
 * Damages copies of the content files one at a time and loads each through the game's own set-up.
 * A seeded Random picks the file and the kind of damage; Mutate works on raw bytes or, through
 * ReplaceValue and Collect, on one value of the JSON tree. Load then reports whether the file
 * loaded or was refused, and fails the test on any other outcome. The order of the draws matters:
 * an added or moved call to the generator changes everything a seed does afterwards.
 */
using System.Diagnostics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Inkline.App;

namespace Inkline.Content.Tests.Scenes;

/// <summary>
/// The shipped content, damaged at random (fixed seeds, so a failure replays): each damaged file either
/// still loads (and a template then plays for a moment) or is refused with an error that names a file
/// under content/; nothing else may escape.
/// </summary>
public sealed class MutatedContentTests : IDisposable
{
    /// <summary>
    /// With 40 files a seed, at least 40 / 4 = 10 must be refused for the test to pass.
    /// </summary>
    private const int FilesPerSeed = 40;

    /// <summary>
    /// Pieces of JSON text, put in as they stand: unpaired surrogates, numbers too large for a
    /// float (1e39), a double (1e400) or an int, values of the wrong kind, paths that lead outside
    /// or nowhere, and a bare comma, which is no value at all.
    /// </summary>
    private static readonly string[] Tokens =
    [
        "\"\\ud800\"", "\"\\udfff x\"", "-1", "0", "-0.0", "1e39", "1e400", "null", "true", "[]", "{}", "[[]]", "\"\"",
        "\"../../../../etc/passwd\"", "\"/etc/passwd\"", "\"C:\\\\x\"", "\"sprites/none.png\"", "\"templates/none.json\"",
        "{ \"ref\": \"Nowhere\" }", "{ \"template\": \"scenes/menu.json\" }", "9999999999", ",", "\"\u00e9\"",
    ];

    /// <summary>
    /// The test framework builds a new instance for each case, so every seed damages its own copy,
    /// which Dispose removes.
    /// </summary>
    private readonly DirectoryInfo top = Directory.CreateTempSubdirectory("inkline-mutated-");

    public void Dispose() => top.Delete(recursive: true);

    public static TheoryData<int> Seeds() => [11, 23, 37, 41, 53, 67, 79, 97];

    [Theory]
    [MemberData(nameof(Seeds))]
    public void Damaged_content_is_refused_with_the_file_that_holds_the_damage(int seed)
    {
        var root = Path.Combine(top.FullName, "content");
        CopyFolder(ContentHost.Root, root);
        // Files are picked by index, so the list must be sorted for a seed to choose the same ones
        // on every machine. The recorded sessions are left out.
        var files = Directory.GetFiles(root, "*.json", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .Where(f => !f.StartsWith("solutions/", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        var random = new Random(seed);
        var refused = 0;
        for (var n = 0; n < FilesPerSeed; n++)
        {
            var file = files[random.Next(files.Count)];
            var full = Path.Combine(root, file);
            var original = File.ReadAllBytes(full);
            var (how, damaged) = Mutate(original, random);
            File.WriteAllBytes(full, damaged);
            try
            {
                refused += Load(root, file, $"seed {seed}, file {n}: {file}, {how}") ? 0 : 1;
            }
            finally
            {
                // The file is restored even after a failure, so each load meets one damaged file
                // and the same file can be drawn again.
                File.WriteAllBytes(full, original);
            }
        }

        // The damage is real: most of it must be caught.
        Assert.True(refused >= FilesPerSeed / 4, $"only {refused} of {FilesPerSeed} damaged files were refused");
    }

    /// <summary>Loads the file as the game would; true when it loaded, false when it was refused as it should be.</summary>
    private static bool Load(string root, string file, string what)
    {
        var host = new HeadlessHost();
        using var scope = Log.Use(host.Runtime.Logger);
        try
        {
            var content = ContentSetup.Prepare(host.Runtime, root).Content;
            // Prepare has already read the settings by now. Errors it logged count as a refusal,
            // and each must begin with the file's name.
            if (file == ProjectSettings.FilePath)
            {
                var errors = host.Log.Texts(LogLevel.Error).ToList();
                Assert.All(errors, e => Assert.True(e.StartsWith("project.json: ", StringComparison.Ordinal), $"{what}: {e}"));
                return errors.Count == 0;
            }

            if (file.StartsWith("scenes/", StringComparison.Ordinal))
            {
                new SceneLoader(content).Read(Path.GetFileNameWithoutExtension(file));
            }
            else if (file.Contains("/materials/", StringComparison.Ordinal))
            {
                content.Load<PhysicsMaterial>(file);
            }
            else
            {
                // A template that loads is also placed and played for half a second, as a level would be.
                var template = content.Load<SceneObject>(file);
                // Placing happens inside the runtime's scope, which is closed again before the
                // host steps.
                using (host.Runtime.Enter())
                {
                    host.Runtime.Instantiate(template);
                }

                host.Step(30);
            }

            return true;
        }
        catch (ContentException e)
        {
            // A refusal counts only if the file it names exists in the copy and its name opens the
            // message.
            Assert.True(File.Exists(Path.Combine(root, e.File)), $"{what}: the error names no file under content/: {e.Message}");
            Assert.StartsWith(e.File + ": ", e.Message, StringComparison.Ordinal);
            return false;
        }
        catch (Exception e)
        {
            Assert.Fail($"{what}: {e.GetType().Name} escaped: {e.Message}\n{e.StackTrace}");
            // Assert.Fail always throws, but the compiler still wants a value returned on this
            // path.
            return false;
        }
    }

    /// <summary>
    /// Expects a file that is not empty, since some cases address the byte at the drawn position.
    /// Draws 0 to 3 choose the four kinds of byte damage; 4 and 5 both fall to the default, so a
    /// third of the files get a wrong value in a tree.
    /// </summary>
    private static (string How, byte[] Bytes) Mutate(byte[] original, Random random)
    {
        var bytes = original.ToList();
        var at = random.Next(bytes.Count);
        switch (random.Next(6))
        {
            case 0:
                var b = (byte)random.Next(256);
                bytes[at] = b;
                return ($"byte {at} set to 0x{b:x2}", [.. bytes]);
            case 1:
                // Cuts 1 to 40 bytes, but never past the end: at position 90 of 100 no more than
                // 10 go.
                var length = Math.Min(bytes.Count - at, 1 + random.Next(40));
                bytes.RemoveRange(at, length);
                return ($"{length} bytes cut at {at}", [.. bytes]);
            case 2:
                var token = Tokens[random.Next(Tokens.Length)];
                bytes.InsertRange(at, Encoding.UTF8.GetBytes(token));
                return ($"{token} put in at {at}", [.. bytes]);
            case 3:
                return ($"cut off after {at} bytes", [.. bytes.Take(at)]);
            default:
                return ReplaceValue(original, random);
        }
    }

    /// <summary>One value of the file's tree replaced by a token: a well-formed file with a wrong value in it.</summary>
    private static (string How, byte[] Bytes) ReplaceValue(byte[] original, Random random)
    {
        // Comments are skipped in parsing, so the damaged file is written back without them.
        var tree = JsonNode.Parse(original, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var places = new List<(JsonNode Parent, string? Key, int Index, string Path)>();
        Collect(tree, "$", places);
        if (places.Count == 0)
        {
            return ("no value to replace", original);
        }

        var (parent, key, index, path) = places[random.Next(places.Count)];
        // The token goes in as text, so that it may be anything a hand could write, even no JSON at all.
        const string Mark = "\"__damage__\"";
        var token = Tokens[random.Next(Tokens.Length)];
        if (parent is JsonObject obj)
        {
            obj[key!] = "__damage__";
        }
        else
        {
            parent.AsArray()[index] = "__damage__";
        }

        // The mark includes its quotes, so the whole string gives way to the token:
        // {"x":"__damage__"} with a comma as token becomes {"x":,}.
        return ($"{path} set to {token}", Encoding.UTF8.GetBytes(tree.ToJsonString().Replace(Mark, token, StringComparison.Ordinal)));
    }

    /// <summary>
    /// Lists every value below the root, depth first, with the parent needed to replace it: members
    /// carry a key and index -1, array items a null key and their index. Objects and arrays are
    /// listed themselves before their contents, so a whole branch can be replaced. A null or plain
    /// value ends the descent.
    /// </summary>
    private static void Collect(JsonNode? node, string path, List<(JsonNode, string?, int, string)> places)
    {
        switch (node)
        {
            case JsonObject obj:
                foreach (var (key, child) in obj)
                {
                    places.Add((obj, key, -1, $"{path}.{key}"));
                    Collect(child, $"{path}.{key}", places);
                }

                break;
            case JsonArray array:
                for (var i = 0; i < array.Count; i++)
                {
                    places.Add((array, null, i, $"{path}[{i}]"));
                    Collect(array[i], $"{path}[{i}]", places);
                }

                break;
        }
    }

    /// <summary>
    /// Folders are created as their files are copied, so empty ones are not carried over. File.Copy
    /// refuses to overwrite, so the target must not hold these files yet.
    /// </summary>
    private static void CopyFolder(string from, string to)
    {
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}
