using System.Globalization;
using System.Runtime.InteropServices;
using System.Text.Json;

namespace Inkline.Engine;

/// <summary>
/// Integer, float and string values by key, kept in memory and written to one file by <see cref="Save"/>.
/// </summary>
/// <remarks>
/// Each key holds one value of one type: setting it with another type replaces both. A getter of another
/// type than the key holds returns its default, exactly as for an absent key, so a key read as an int is
/// never silently reinterpreted from a float or a string.
/// Writes are read back at once; only <see cref="Save"/> touches the disk, and it replaces the file in one
/// step, so a crash or a failed save leaves the last saved file whole. A file that cannot be read when
/// the store opens is moved aside as a backup and the store starts empty: lost progress is recoverable
/// by hand, and the game always starts. Used from one thread.
/// </remarks>
public sealed class KeyValueStore
{
    /// <summary>The largest store file that is read; a larger one is damaged and kept aside like any other.</summary>
    public const int MaxFileBytes = 16 * 1024 * 1024;

    private readonly Dictionary<string, StoreValue> values;
    private readonly IStoreFileSystem fileSystem;

    private readonly string what;

    private KeyValueStore(string? filePath, IStoreFileSystem fileSystem, Dictionary<string, StoreValue> values, string what)
    {
        FilePath = filePath;
        this.fileSystem = fileSystem;
        this.values = values;
        this.what = what;
    }

    /// <summary>The full path of the store's file, or null for a store that lives only in memory.</summary>
    public string? FilePath { get; }

    /// <summary>Every key with its type and value, in ordinal order of the keys.</summary>
    public IReadOnlyList<StoreEntry> Keys =>
        [.. values.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => new StoreEntry(pair.Key, pair.Value))];

    /// <summary>A store with no file, for tests; <see cref="Save"/> succeeds and writes nothing.</summary>
    public static KeyValueStore InMemory() => new(null, StoreFileSystem.Instance, NewValues(), "store");

    /// <summary>Opens the store kept in <paramref name="filePath"/>, or an empty one if there is no such file yet.</summary>
    /// <param name="what">What the log calls the file's contents ("store", "preferences").</param>
    public static KeyValueStore Open(string filePath, string what = "store") => Open(filePath, StoreFileSystem.Instance, what);

    internal static KeyValueStore Open(string filePath, IStoreFileSystem fileSystem, string what = "store")
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentException.ThrowIfNullOrWhiteSpace(what);
        var path = Path.GetFullPath(filePath);
        return new KeyValueStore(path, fileSystem, Load(path, fileSystem, what), what);
    }

    /// <summary>
    /// The folder where the application keeps its data for the current user: $XDG_DATA_HOME (or
    /// ~/.local/share) on Linux, ~/Library/Application Support on macOS, %APPDATA% on Windows; then <paramref name="appName"/>.
    /// </summary>
    public static string DefaultDataDirectory(string appName) => DefaultDataDirectory(
        appName,
        OperatingSystem.IsWindows() ? OSPlatform.Windows : OperatingSystem.IsMacOS() ? OSPlatform.OSX : OSPlatform.Linux,
        Environment.GetEnvironmentVariable,
        Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    internal static string DefaultDataDirectory(string appName, OSPlatform platform, Func<string, string?> environment, string home)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(appName);
        string root;
        if (platform == OSPlatform.Windows)
        {
            root = environment("APPDATA") is { Length: > 0 } appData ? appData : Path.Combine(home, "AppData", "Roaming");
        }
        else if (platform == OSPlatform.OSX)
        {
            root = Path.Combine(home, "Library", "Application Support");
        }
        else
        {
            // The XDG rules say a relative value is invalid and must be ignored.
            var dataHome = environment("XDG_DATA_HOME");
            root = dataHome is not null && Path.IsPathFullyQualified(dataHome) ? dataHome : Path.Combine(home, ".local", "share");
        }

        return Path.Combine(root, appName);
    }

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        values.Remove(key);
    }

    public void DeleteAll() => values.Clear();

    public void SetInt(string key, int value) => Set(key, StoreValue.FromInt(value));

    public void SetFloat(string key, float value) => Set(key, StoreValue.FromFloat(value));

    public void SetString(string key, string value) => Set(key, StoreValue.FromString(value));

    /// <summary>The int stored under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds another type.</summary>
    public int GetInt(string key, int defaultValue = 0) =>
        TryGet(key, StoreValueKind.Int, out var value) ? value.IntValue : defaultValue;

    /// <summary>The float stored under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds another type.</summary>
    public float GetFloat(string key, float defaultValue = 0) =>
        TryGet(key, StoreValueKind.Float, out var value) ? value.FloatValue : defaultValue;

    /// <summary>The string stored under <paramref name="key"/>; <paramref name="defaultValue"/> if the key is absent or holds another type.</summary>
    public string GetString(string key, string defaultValue = "") =>
        TryGet(key, StoreValueKind.String, out var value) ? value.StringValue : defaultValue;

    /// <summary>
    /// Writes every value to the file: first to a temporary file beside it, flushed to the disk, then
    /// renamed over the old file. On failure the error is logged, the old file is left as it was and the
    /// values stay in memory for the next try; returns whether the file now holds these values.
    /// </summary>
    public bool Save()
    {
        if (FilePath is null)
        {
            return true;
        }

        var bytes = StoreFileFormat.Write(values);
        try
        {
            AtomicFile.Replace(FilePath, bytes, fileSystem);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Error($"Could not save the {what} to {FilePath} ({e.Message}); the file keeps its last saved values.");
            return false;
        }

        // The rename is done and the file holds the new values; without this a power cut may still undo it.
        try
        {
            fileSystem.FlushFolder(Path.GetDirectoryName(FilePath)!);
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            Log.Warning($"Saved the {what} to {FilePath}, but its folder could not be flushed to the disk ({e.Message}).");
        }

        return true;
    }

    private static Dictionary<string, StoreValue> NewValues() => new(StringComparer.Ordinal);

    private static Dictionary<string, StoreValue> Load(string path, IStoreFileSystem fileSystem, string what)
    {
        // A folder in the temporary file's place would make every save fail; it goes aside like a damaged store.
        var temporary = path + ".tmp";
        if (fileSystem.IsFolder(temporary))
        {
            Log.Error($"A folder stands where the {what} writes its temporary file {temporary}; {SetAside(temporary, path, fileSystem)}.");
        }

        try
        {
            if (fileSystem.IsFolder(path))
            {
                throw new IOException("it is a folder, not a file");
            }

            return fileSystem.Exists(path) ? StoreFileFormat.Read(fileSystem.ReadAllBytes(path, MaxFileBytes)) : NewValues();
        }
        catch (Exception e) when (e is JsonException || IsFileProblem(e))
        {
            Log.Error($"Could not read the {what} file {path} ({e.Message}); {SetAside(path, path, fileSystem)} and started with {(what == "store" ? "an empty store" : $"the default {what}")}.");
            return NewValues();
        }
    }

    /// <summary>Moves a damaged file or folder out of the way, named as a backup of the store; says what became of it.</summary>
    private static string SetAside(string path, string storePath, IStoreFileSystem fileSystem)
    {
        try
        {
            return $"moved it to {MoveAside(path, storePath, fileSystem)}";
        }
        catch (Exception e) when (IsFileProblem(e))
        {
            return $"could not move it aside ({e.Message})";
        }
    }

    // The backup's name says when it was set aside; a later number is added rather than overwrite an earlier backup.
    private static string MoveAside(string path, string storePath, IStoreFileSystem fileSystem)
    {
        var stem = Path.Combine(Path.GetDirectoryName(storePath)!, Path.GetFileNameWithoutExtension(storePath));
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        for (var attempt = 1; ; attempt++)
        {
            var backup = $"{stem}.corrupt-{stamp}{(attempt == 1 ? "" : $"-{attempt}")}{Path.GetExtension(storePath)}";
            if (fileSystem.Exists(backup))
            {
                continue;
            }

            try
            {
                fileSystem.Move(path, backup);
                return backup;
            }
            catch (IOException) when (fileSystem.Exists(backup))
            {
                // Someone else took the name in between: try the next one.
            }
        }
    }

    private static bool IsFileProblem(Exception e) => AtomicFile.IsFileProblem(e);

    private void Set(string key, StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        values[key] = value;
    }

    private bool TryGet(string key, StoreValueKind kind, out StoreValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        return values.TryGetValue(key, out value) && value.Kind == kind;
    }
}
