/*
 * Feeds faulty project.json texts, one per case, through ProjectSettings.Apply and checks the
 * error logged and that the default font is unchanged. Faults supplies each text with the start of
 * its message; the theory writes the text into a content folder under a temporary directory,
 * applies it, and reads the headless host's log. xunit makes a new instance of the class for each
 * case, so each has a directory of its own, which Dispose deletes.
 */
using System.Text;
using Inkline.App;

namespace Inkline.Content.Tests.Settings;

/// <summary>content/project.json is read as strictly as every other content file, and its font path is checked as every content path is.</summary>
public sealed class ProjectSettingsTests : IDisposable
{
    private readonly DirectoryInfo top = Directory.CreateTempSubdirectory("inkline-settings-");

    public void Dispose() => top.Delete(recursive: true);

    /// <summary>The file, one character per byte, and the error it gives.</summary>
    public static TheoryData<string, string> Faults() => new()
    {
        { """{ "layers": { "8": "A" }, "layers": { "9": "B" } }""", "project.json: $.layers: the key 'layers' is given twice" },
        { """{ "layers": { "8": "A", "8": "B" } }""", "project.json: $.layers.8: the key '8' is given twice" },
        { """{ "layers": { "8": "A", } }""", "project.json: line 1, position 25: malformed JSON: The JSON object contains a trailing comma" },
        { """{ "layers": [ "A" ] }""", "project.json: $.layers: expected an object of layer numbers and names, not an array" },
        { """{ "layers": { "40": "A" } }""", "project.json: $.layers.40: expected a layer number from 1 to 31" },
        { """{ "layers": { "8": 3 } }""", "project.json: $.layers.8: expected a layer name, not the number 3" },
        { """{ "ignoreCollisions": [ [ "Default" ] ] }""", "project.json: $.ignoreCollisions[0]: expected two layer names from $.layers" },
        { """{ "defaultFont": "/etc/passwd" }""", "project.json: $.defaultFont: content path '/etc/passwd' is absolute" },
        { """{ "defaultFont": "../../../../etc/passwd" }""", "project.json: $.defaultFont: content path '../../../../etc/passwd' has an empty, '.' or '..' part" },
        { """{ "defaultFont": "fonts/none.ttf" }""", "project.json: $.defaultFont: expected a .ttf or .otf file under content/, not 'fonts/none.ttf'" },
        { """{ "defaultFont": "\ud800.ttf" }""", "project.json: $.defaultFont: the text holds half of a surrogate pair" },
        { "{ \"defaultFont\": \"fonts/\u00E9.ttf\" }", "project.json: $.defaultFont: the text holds bytes that are not UTF-8" },
        { """{ "fallbackScene": "menu" }""", "project.json: $.fallbackScene: expected a scene's build index, 0 or more" },
        { """{ "bannerBand": "wide" }""", "project.json: $.bannerBand: expected a share of the frame's height from 0 to 0.07" },
        { """{ "adLook": { "font": "../x.ttf" } }""", "project.json: $.adLook.font: content path '../x.ttf' has an empty" },
        { """{ "speed": 2 }""", "project.json: $.speed: unknown setting" },
        { "[]", "project.json: $: expected an object of settings" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_fault_names_the_file_and_the_place_and_the_settings_stay_as_they_were(string latin1, string message)
    {
        var root = Path.Combine(top.FullName, "content");
        Directory.CreateDirectory(root);
        File.WriteAllBytes(Path.Combine(root, ProjectSettings.FilePath), Encoding.Latin1.GetBytes(latin1));
        // DefaultFont is static, so it is compared with whatever it held just before the call, not
        // with a fixed name.
        var font = ProjectSettings.DefaultFont;
        var host = new HeadlessHost();

        using (Log.Use(host.Runtime.Logger))
        {
            ProjectSettings.Apply(new ContentStore(root, new ComponentRegistry()), host.Runtime);
        }

        // Exactly one error is allowed, so a fault that is passed over in silence fails here, and
        // so does one reported twice.
        var error = Assert.Single(host.Log.Texts(LogLevel.Error));
        // Some expected texts stop partway through the message, such as the adLook.font case
        // ending in "has an empty", so only the start is compared.
        Assert.StartsWith(message, error, StringComparison.Ordinal);
        Assert.Equal(font, ProjectSettings.DefaultFont);
    }
}
