/*
 * Lets tests write whole StoreEntry values into a store, by passing each to the setter for its
 * kind, and read a saved store again from its file.
 */
namespace Inkline.Engine.Tests.Storage;

internal static class KeyValueStoreTestExtensions
{
    public static void Set(this KeyValueStore store, StoreEntry entry)
    {
        switch (entry.Value.Kind)
        {
            case StoreValueKind.Int: store.SetInt(entry.Key, entry.Value.IntValue); break;
            case StoreValueKind.Float: store.SetFloat(entry.Key, entry.Value.FloatValue); break;
            default: store.SetString(entry.Key, entry.Value.StringValue); break;
        }
    }

    /// <summary>
    /// Entries are set in turn, so for a repeated key the last one wins.
    /// </summary>
    public static void SetAll(this KeyValueStore store, IEnumerable<StoreEntry> entries)
    {
        foreach (var entry in entries)
        {
            store.Set(entry);
        }
    }

    /// <summary>A new store over the same file, reading what is on disk now.</summary>
    public static KeyValueStore Reopen(this KeyValueStore store) => KeyValueStore.Open(store.FilePath!);
}
