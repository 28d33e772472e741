using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Core;

/// <summary>
/// Writes and reads the save file: the records as indented JSON, scrambled code unit by code unit with
/// a fixed key, stored as UTF-8 in the data folder. One instance per data folder; main thread only,
/// since it keeps its buffers from one save to the next.
/// </summary>
public sealed class SaveSystem
{
    public const string SaveFileName = "meadow-chorus.save";

    /// <summary>
    /// Every character lies below 128: XOR with it changes only a code unit's low seven bits, so the
    /// scrambled text stays valid UTF-16 (no surrogate appears or vanishes) and survives UTF-8 unchanged.
    /// </summary>
    public const string ScrambleKey = "MeadowChorus:sing-along";

    private const string WrittenText = "Game written to ";
    private const string ReadText = "Save read from ";

    private static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        IndentSize = 2,
        NewLine = "\n",
        Converters = { new PlainJsonStringConverter() },
        // A volume that became NaN is written as a text rather than making every later save fail.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
    };

    private static readonly JsonWriterOptions WriterOptions = new()
    {
        Indented = true,
        IndentSize = 2,
        NewLine = "\n",
    };

    // Invalid bytes in a save file are an error, not something to paper over with replacement characters.
    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly ArrayBufferWriter<byte> _json = new(16 * 1024);
    private readonly Utf8JsonWriter _jsonWriter;
    private char[] _chars = new char[16 * 1024];
    private byte[] _fileBytes = new byte[16 * 1024];

    public SaveSystem(string dataFolder)
    {
        SavePath = Path.Combine(dataFolder, SaveFileName);
        _jsonWriter = new Utf8JsonWriter(_json, WriterOptions);
    }

    /// <summary>The save file: the data folder followed by <see cref="SaveFileName"/>.</summary>
    public string SavePath { get; }

    /// <summary>Replaces the save file with this record. File errors go to the caller.</summary>
    public void Write(GameSaveData gameSaveData)
    {
        AtomicFile.WriteAllBytes(SavePath, Encode(gameSaveData));
        Log.Info(WrittenText + SavePath);
    }

    /// <summary>
    /// The record in the save file, or null (and no log line) when there is no file. A file that is not
    /// UTF-8, not JSON after unscrambling, or JSON of another shape throws; so do file errors.
    /// </summary>
    public GameSaveData? Read()
    {
        if (!File.Exists(SavePath)) return null;
        var record = Decode(File.ReadAllBytes(SavePath));
        Log.Info(ReadText + SavePath);
        return record;
    }

    /// <summary>The bytes of the file for this record. Valid until the next call.</summary>
    public ReadOnlySpan<byte> Encode(GameSaveData gameSaveData)
    {
        _json.ResetWrittenCount();
        _jsonWriter.Reset(_json);
        JsonSerializer.Serialize(_jsonWriter, gameSaveData, JsonOptions);
        _jsonWriter.Flush();

        var json = _json.WrittenSpan;
        var charCount = Encoding.UTF8.GetCharCount(json);
        if (_chars.Length < charCount) _chars = new char[charCount * 2];
        var chars = _chars.AsSpan(0, Encoding.UTF8.GetChars(json, _chars));
        Scramble(chars);

        var byteCount = Encoding.UTF8.GetByteCount(chars);
        if (_fileBytes.Length < byteCount) _fileBytes = new byte[byteCount * 2];
        return _fileBytes.AsSpan(0, Encoding.UTF8.GetBytes(chars, _fileBytes));
    }

    /// <summary>The record in a save file's bytes; throws when they are not a save.</summary>
    public static GameSaveData Decode(ReadOnlySpan<byte> fileBytes) =>
        FromJson(Scramble(StrictUtf8.GetString(fileBytes)));

    /// <summary>The record's JSON text as it is before scrambling.</summary>
    public static string ToJson(GameSaveData gameSaveData) => JsonSerializer.Serialize(gameSaveData, JsonOptions);

    public static GameSaveData FromJson(string json) =>
        JsonSerializer.Deserialize<GameSaveData>(json, JsonOptions)
        ?? throw new InvalidDataException("The save holds null instead of a game.");

    /// <summary>XOR of each code unit with the key, the key repeating from its start; its own inverse.</summary>
    public static string Scramble(string text)
    {
        return string.Create(text.Length, text, static (into, source) =>
        {
            source.AsSpan().CopyTo(into);
            Scramble(into);
        });
    }

    public static void Scramble(Span<char> text)
    {
        var keyIndex = 0;
        for (var i = 0; i < text.Length; i++)
        {
            text[i] = (char)(text[i] ^ ScrambleKey[keyIndex]);
            if (++keyIndex == ScrambleKey.Length) keyIndex = 0;
        }
    }
}
