namespace Inkline.Engine;

/// <summary>A key of a <see cref="KeyValueStore"/> with its value, as listed by <see cref="KeyValueStore.Keys"/>.</summary>
public readonly record struct StoreEntry(string Key, StoreValue Value);
