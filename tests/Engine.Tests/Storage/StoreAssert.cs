namespace Inkline.Engine.Tests.Storage;

internal static class StoreAssert
{
    /// <summary>Same keys, types and values; floats bit for bit, so -0 is not 0 (any NaN matches any NaN).</summary>
    public static void SameEntries(IEnumerable<StoreEntry> expected, KeyValueStore store) =>
        Assert.Equal(expected.Select(Describe), store.Keys.Select(Describe));

    private static string Describe(StoreEntry entry) => entry.Value.Kind switch
    {
        StoreValueKind.Float when float.IsNaN(entry.Value.FloatValue) => $"{entry.Key}: float NaN",
        StoreValueKind.Float => $"{entry.Key}: float {entry.Value} (bits {BitConverter.SingleToInt32Bits(entry.Value.FloatValue):X8})",
        _ => $"{entry.Key}: {entry.Value.Kind} {entry.Value}",
    };
}
