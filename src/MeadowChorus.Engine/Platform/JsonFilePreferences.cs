using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Engine.Platform;

/// <summary>
/// Preferences kept as a small JSON file in the data folder. Every set is written at once (they are
/// rare, and a flag such as a consent answer must survive a crash right after it), always to a
/// temporary file beside the real one that is then renamed over it, so the file is never half written.
/// A file that cannot be read is logged and treated as empty; it stays as it is on disk until the
/// game sets a value, so nothing is lost by merely starting up. A folder or named pipe in place of the file
/// or its temporary file holds no preferences and would block or fail every write: it is set aside.
/// </summary>
public sealed class JsonFilePreferences : IPreferences
{
    public const string FileName = "preferences.json";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private readonly PreferenceTable _table = new();
    private bool _dirty;

    public JsonFilePreferences(string filePath)
    {
        FilePath = Path.GetFullPath(filePath);
        Load();
    }

    /// <summary>The preferences of a data folder, in its <see cref="FileName"/>.</summary>
    public static JsonFilePreferences InFolder(string dataFolder) => new(Path.Combine(dataFolder, FileName));

    public string FilePath { get; }

    /// <summary>The file that sits beside <see cref="FilePath"/> while a write is in progress.</summary>
    public string TemporaryPath => FilePath + ".tmp";

    /// <summary>True when the file was there but could not be read at start.</summary>
    public bool LoadFailed { get; private set; }

    public bool HasKey(string key) => _table.HasKey(key);
    public int GetInt(string key, int defaultValue = 0) => _table.GetInt(key, defaultValue);
    public float GetFloat(string key, float defaultValue = 0f) => _table.GetFloat(key, defaultValue);
    public string GetString(string key, string defaultValue = "") => _table.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        _table.SetInt(key, value);
        Changed();
    }

    public void SetFloat(string key, float value)
    {
        _table.SetFloat(key, value);
        Changed();
    }

    public void SetString(string key, string value)
    {
        _table.SetString(key, value);
        Changed();
    }

    public void DeleteKey(string key)
    {
        if (_table.Delete(key)) Changed();
    }

    /// <summary>Writes again if the last write failed; otherwise everything is on disk already.</summary>
    public void Save()
    {
        if (_dirty) Write();
    }

    private void Changed()
    {
        _dirty = true;
        Write();
    }

    private void Load()
    {
        // A temporary file left by a run that died mid-write holds nothing the real file lacks.
        if (FileKinds.Of(TemporaryPath) == FileKind.Regular) TryDelete(TemporaryPath);
        WarnIfSetAside(TemporaryPath);
        // Opening a named pipe would wait for a writer forever; it holds no preferences, so they start empty.
        WarnIfSetAside(FilePath);
        if (FileKinds.Of(FilePath) == FileKind.Missing) return;
        try
        {
            PreferencesDocument? document;
            using (var stream = RegularFile.Open(FilePath, FileMode.Open, FileAccess.Read))
                document = JsonSerializer.Deserialize<PreferencesDocument>(stream, JsonOptions);
            if (document == null) throw new JsonException("The file holds no preferences object.");
            Copy(document.Ints, _table.Ints);
            Copy(document.Floats, _table.Floats);
            Copy(document.Strings, _table.Strings);
        }
        catch (Exception exception) when (exception is JsonException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            _table.Clear();
            LoadFailed = true;
            Log.Error($"Preferences could not be read and start empty; the file is left as it is until a setting changes: {FilePath}: {exception.Message}");
        }
    }

    private static void Copy<T>(SortedDictionary<string, T>? from, SortedDictionary<string, T> into)
    {
        if (from == null) return;
        foreach (var (key, value) in from)
            if (value != null) into[key] = value;
    }

    private void Write()
    {
        var document = new PreferencesDocument { Ints = _table.Ints, Floats = _table.Floats, Strings = _table.Strings };
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            WarnIfSetAside(TemporaryPath);
            using (var stream = RegularFile.Open(TemporaryPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(stream, document, JsonOptions);
                stream.Flush(flushToDisk: true);
            }
            File.Move(TemporaryPath, FilePath, overwrite: true);
            FolderSync.Flush(Path.GetDirectoryName(FilePath)!);
            _dirty = false;
            LoadFailed = false;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Preferences could not be written to {FilePath}: {exception.Message}");
            TryDelete(TemporaryPath);
        }
    }

    private static void WarnIfSetAside(string path)
    {
        if (RegularFile.SetAside(path) is { } warning) Log.Warning(warning);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it anyway.
        }
    }
}
