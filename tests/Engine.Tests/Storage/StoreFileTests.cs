/*
 * Checks the store's file format and its normal life on disk: exact round trips, the layout
 * written, the looser layout accepted from hand edits, and saving over an earlier file. Tests set
 * values, call Save and compare what Reopen reads from the same path. Setters change memory only,
 * so nothing reaches the disk before Save.
 */
using System.Text;

namespace Inkline.Engine.Tests.Storage;

public class StoreFileTests
{
    // Each value is one the file format could plausibly get wrong.
    private static readonly StoreEntry[] Samples =
    [
        new("int zero", StoreValue.FromInt(0)),
        new("int min", StoreValue.FromInt(int.MinValue)),
        new("int max", StoreValue.FromInt(int.MaxValue)),
        new("float 0.1", StoreValue.FromFloat(0.1f)),
        new("float third", StoreValue.FromFloat(1f / 3f)),
        new("float max", StoreValue.FromFloat(float.MaxValue)),
        new("float lowest", StoreValue.FromFloat(float.MinValue)),
        new("float epsilon", StoreValue.FromFloat(float.Epsilon)),
        new("float negative zero", StoreValue.FromFloat(-0f)),
        new("float whole", StoreValue.FromFloat(100f)),
        new("float NaN", StoreValue.FromFloat(float.NaN)),
        new("float +inf", StoreValue.FromFloat(float.PositiveInfinity)),
        new("float -inf", StoreValue.FromFloat(float.NegativeInfinity)),
        new("string empty", StoreValue.FromString("")),
        new("string accents", StoreValue.FromString("Ça déjà vu, Straße")),
        new("string scripts", StoreValue.FromString("日本語 العربية русский")),
        new("string emoji", StoreValue.FromString("✏️🎉")),
        new("string escapes", StoreValue.FromString("quote \" backslash \\ tab \t newline \n nul \0 <b>&amp;")),
        new("string json", StoreValue.FromString("{\"levels\":[1,2],\"stars\":[3,1]}")),
        new("ключ 🔑", StoreValue.FromString("unicode key")),
        new("", StoreValue.FromString("empty key")),
    ];

    [Fact]
    public void Every_type_and_edge_value_reads_back_exactly_after_save()
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        // Neither "nested" nor "deeper" exists yet: opening must accept that, and Save must create
        // them.
        var store = KeyValueStore.Open(folder.File("nested/deeper/store.json"));
        store.SetAll(Samples);

        Assert.True(store.Save());

        // Samples are listed by topic, while the store lists its keys in ordinal order, so the
        // expected side is sorted the same way; the empty key comes first.
        StoreAssert.SameEntries(Samples.OrderBy(e => e.Key, StringComparer.Ordinal), store.Reopen());
        Assert.Empty(log.Errors);
        // Only the store itself may remain beside it, so the temporary file of the save is gone.
        // The listing looks in the nested folder because FileNames covers just the top one.
        Assert.Equal(["store.json"], Directory.GetFiles(Path.GetDirectoryName(store.FilePath)!).Select(Path.GetFileName));
    }

    [Fact]
    public void The_file_is_indented_json_with_keys_in_order_and_text_unescaped()
    {
        using var folder = new TempDirectory();
        var store = KeyValueStore.Open(folder.File("store.json"));
        store.SetFloat("vol", 0.5f);
        store.SetString("name", "Zoë");
        store.SetInt("0level", 3);

        store.Save();

        Assert.Equal(
            """
            {
              "version": 1,
              "values": {
                "0level": {
                  "int": 3
                },
                "name": {
                  "string": "Zoë"
                },
                "vol": {
                  "float": 0.5
                }
              }
            }

            """,
            File.ReadAllText(store.FilePath!));
    }

    [Fact]
    public void A_file_written_by_hand_loads()
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");
        const string HandWritten = """
            // progress of a tester who reached level 12 of mode 2
            {
              "values": {
                "2level": { "int": 11 },
                "music": { "float": 1e-3 },
                "gain": { "float": "-Infinity" },
                "nickname": { "string": "\u00e9mile" },
              },
              "version": 1,
            }
            """;
        // The preamble puts a UTF-8 byte order mark in front, as some editors do; the reader must
        // skip it.
        File.WriteAllBytes(path, [.. Encoding.UTF8.Preamble, .. Encoding.UTF8.GetBytes(HandWritten)]);

        var store = KeyValueStore.Open(path);

        // Expected entries follow key order, not file order, so "gain" comes before "music".
        StoreAssert.SameEntries(
            [
                new("2level", StoreValue.FromInt(11)),
                new("gain", StoreValue.FromFloat(float.NegativeInfinity)),
                new("music", StoreValue.FromFloat(0.001f)),
                new("nickname", StoreValue.FromString("émile")),
            ],
            store);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_missing_file_gives_an_empty_store_and_stays_missing_until_saved()
    {
        using var folder = new TempDirectory();
        using var log = new LogScope();
        var path = folder.File("store.json");

        var store = KeyValueStore.Open(path);
        store.SetInt("a", 1);

        // A missing file is the normal first start, so nothing may be logged, not even below the
        // error level.
        Assert.Empty(log.Capture.Entries);
        Assert.False(File.Exists(path));
        Assert.True(store.Save());
        Assert.Equal(1, store.Reopen().GetInt("a"));
    }

    [Fact]
    public void Saving_again_replaces_the_old_contents_including_deleted_keys()
    {
        using var folder = new TempDirectory();
        var store = KeyValueStore.Open(folder.File("store.json"));
        store.SetInt("kept", 1);
        store.SetInt("dropped", 2);
        store.Save();

        store.DeleteKey("dropped");
        store.SetInt("kept", 3);
        store.Save();

        // Comparing all entries, not just "kept", shows that the second save rewrote the file
        // whole: a merge with the old contents would bring "dropped" back.
        StoreAssert.SameEntries([new("kept", StoreValue.FromInt(3))], store.Reopen());
    }
}
