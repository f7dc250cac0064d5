/*
 * Covers the store's behavior in memory, without a file: typed getters and setters, defaults, key
 * listing, deletion and Save. A key holds one value together with its type, and a getter for a
 * different type returns the default instead of converting. Each test starts from its own empty
 * store.
 */
namespace Inkline.Engine.Tests.Storage;

public class KeyValueStoreTests
{
    public static TheoryData<StoreValueKind, StoreValueKind> WrittenAndRead()
    {
        var data = new TheoryData<StoreValueKind, StoreValueKind>();
        // Pairs each kind with each kind, itself included, so matching reads and mismatched reads
        // go through the same test.
        foreach (var written in Enum.GetValues<StoreValueKind>())
        {
            foreach (var read in Enum.GetValues<StoreValueKind>())
            {
                data.Add(written, read);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(WrittenAndRead))]
    public void A_getter_returns_the_value_of_its_own_type_and_the_default_for_any_other(StoreValueKind written, StoreValueKind read)
    {
        var store = KeyValueStore.InMemory();
        store.Set(new("key", written switch
        {
            StoreValueKind.Int => StoreValue.FromInt(5),
            StoreValueKind.Float => StoreValue.FromFloat(2.5f),
            _ => StoreValue.FromString("five"),
        }));

        // Only a matching pair may return the stored value. With the int 5 stored, GetInt gives 5,
        // while GetFloat with the default -1 gives -1 and not 5 converted to a float.
        var same = written == read;
        switch (read)
        {
            case StoreValueKind.Int:
                Assert.Equal(same ? 5 : -1, store.GetInt("key", -1));
                Assert.Equal(same ? 5 : 0, store.GetInt("key"));
                break;
            case StoreValueKind.Float:
                Assert.Equal(same ? 2.5f : -1f, store.GetFloat("key", -1f));
                Assert.Equal(same ? 2.5f : 0f, store.GetFloat("key"));
                break;
            default:
                Assert.Equal(same ? "five" : "none", store.GetString("key", "none"));
                Assert.Equal(same ? "five" : "", store.GetString("key"));
                break;
        }

        // A read of the wrong type must not remove the entry.
        Assert.True(store.HasKey("key"));
    }

    [Fact]
    public void Absent_keys_read_as_the_default_and_reading_creates_nothing()
    {
        var store = KeyValueStore.InMemory();

        Assert.Equal(0, store.GetInt("7level"));
        Assert.Equal(3, store.GetInt("7level", 3));
        Assert.Equal(0f, store.GetFloat("vol"));
        Assert.Equal("", store.GetString("name"));
        Assert.False(store.HasKey("7level"));
        // The reads above passed defaults, such as 3 for "7level"; none of them may have been
        // stored as an entry.
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void Setting_a_key_with_another_type_replaces_its_value_and_type()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("key", 1);
        store.SetString("key", "text");

        // The int 1 is gone, not hidden behind the string, so GetInt falls back to 0 and Keys
        // holds a single entry.
        Assert.Equal(0, store.GetInt("key"));
        Assert.Equal([new StoreEntry("key", StoreValue.FromString("text"))], store.Keys);
    }

    [Fact]
    public void Keys_lists_every_entry_in_ordinal_order_with_its_type()
    {
        var store = KeyValueStore.InMemory();
        store.SetString("b", "x");
        store.SetInt("B", 2);
        store.SetFloat("a", 0.5f);

        // Ordinal order compares character codes: "B" is 66, "a" is 97 and "b" is 98. This also
        // shows that keys differ by case. A culture-aware sort would put "a" first.
        Assert.Equal(
            [
                new StoreEntry("B", StoreValue.FromInt(2)),
                new StoreEntry("a", StoreValue.FromFloat(0.5f)),
                new StoreEntry("b", StoreValue.FromString("x")),
            ],
            store.Keys);
    }

    [Fact]
    public void Deleting_removes_one_key_or_all()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.SetInt("c", 3);

        store.DeleteKey("b");
        // Deleting a key that is not there must neither throw nor touch the others.
        store.DeleteKey("missing");
        Assert.Equal(["a", "c"], store.Keys.Select(e => e.Key));

        store.DeleteAll();
        Assert.False(store.HasKey("a"));
        Assert.Empty(store.Keys);
    }

    [Fact]
    public void An_in_memory_store_saves_successfully_and_keeps_its_values()
    {
        var store = KeyValueStore.InMemory();
        store.SetInt("a", 1);

        // Save reports success even though there is no path to write to, so callers need no
        // special case for a store in memory.
        Assert.True(store.Save());
        Assert.Null(store.FilePath);
        Assert.Equal(1, store.GetInt("a"));
    }
}
