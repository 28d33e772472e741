using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;
using MeadowChorus.Engine.Files;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Game.Save;

/// <summary>
/// Writes and reads the save file: the records as indented JSON, scrambled code unit by code unit with
/// a fixed key, stored as UTF-8 in the data folder. One instance per data folder. It keeps its buffers from
/// one save to the next: encoding and reading belong to the main thread, <see cref="WriteFileBytes"/> to
/// the one save writer.
/// </summary>
public sealed class SaveSystem
{
    public const string SaveFileName = "meadow-chorus.save";

    /// <summary>The last save that was written and read back whole; the way back when the save itself is damaged.</summary>
    public const string BackupFileName = "meadow-chorus.save.bak";

    /// <summary>
    /// Far above any save the game writes (a full meadow is a few dozen kilobytes); a larger file is
    /// refused unread rather than costing the memory and minutes that decoding it would.
    /// </summary>
    public const long MaxFileBytes = 16L * 1024 * 1024;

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
    private byte[] _readBack = new byte[16 * 1024];

    public SaveSystem(string dataFolder)
    {
        DataFolder = dataFolder;
        SavePath = Path.Combine(dataFolder, SaveFileName);
        BackupPath = Path.Combine(dataFolder, BackupFileName);
        _jsonWriter = new Utf8JsonWriter(_json, WriterOptions);
    }

    public string DataFolder { get; }

    /// <summary>The save file: the data folder followed by <see cref="SaveFileName"/>.</summary>
    public string SavePath { get; }

    /// <summary>The previous good save: the data folder followed by <see cref="BackupFileName"/>.</summary>
    public string BackupPath { get; }

    /// <summary>
    /// Replaces the save file with this record, reads it back, and only when the disk gave back exactly
    /// what was written replaces the backup with the same bytes. Both go through <see cref="AtomicFile"/>,
    /// so at every moment at least one of them holds a whole save. Errors of the save go to the caller; a
    /// backup that could not be replaced is a warning of its own.
    /// </summary>
    public void Write(GameSaveData gameSaveData)
    {
        var backupProblem = WriteFileBytes(Encode(gameSaveData));
        LogWritten();
        if (backupProblem != null) LogBackupNotReplaced(backupProblem);
    }

    /// <summary>
    /// The disk half of <see cref="Write"/>: these save bytes as the save, read back, then as the backup.
    /// Both copies are written and reach the disk together; the save takes its name once its copy read
    /// back exactly, and the backup's name follows, so the backup is never newer than the save and at every
    /// moment each name holds a whole save. One folder sync covers both renames.
    /// The backup is a spare: when its own names cannot be used (a folder at either), the save is written
    /// alone, and why the backup was not replaced is returned rather than thrown, since the save succeeded.
    /// Errors of the save itself are thrown.
    /// Logs nothing, so the save writer's thread can run it; one thread at a time, for the read-back buffer.
    /// </summary>
    public Exception? WriteFileBytes(ReadOnlySpan<byte> bytes)
    {
        var save = AtomicFile.TemporaryPathOf(SavePath);
        var backup = AtomicFile.TemporaryPathOf(BackupPath);
        Exception? backupProblem;
        try
        {
            using (var saveStream = AtomicFile.CreateTemporary(SavePath))
            using (var backupStream = TryCreateBackupTemporary(out backupProblem))
            {
                saveStream.Write(bytes);
                backupStream?.Write(bytes);
                // Both on the disk before either is renamed, so the backup's rename can follow the save's at once.
                saveStream.Flush(flushToDisk: true);
                backupStream?.Flush(flushToDisk: true);
            }
            if (!ReadsBackAs(save, bytes))
                throw new IOException($"The save read back from {SavePath} is not what was written; the backup was kept.");
            File.Move(save, SavePath, overwrite: true);
        }
        catch
        {
            AtomicFile.Abandon(save);
            AtomicFile.Abandon(backup);
            throw;
        }
        backupProblem ??= TryReplaceBackup(backup);
        AtomicFile.SyncFolderOf(SavePath);
        return backupProblem;
    }

    /// <summary>The log line of a save whose backup was left as it was; the save itself reached the disk.</summary>
    public void LogBackupNotReplaced(Exception problem) =>
        Log.Warning($"The save was written, but its backup could not be replaced ({SaveProblems.PlainReason(problem)}): {BackupPath}");

    private FileStream? TryCreateBackupTemporary(out Exception? problem)
    {
        problem = null;
        try
        {
            return AtomicFile.CreateTemporary(BackupPath);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = exception;
            return null;
        }
    }

    private Exception? TryReplaceBackup(string backup)
    {
        try
        {
            File.Move(backup, BackupPath, overwrite: true);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            AtomicFile.Abandon(backup);
            return exception;
        }
    }

    /// <summary>The log line of a save that reached the disk, said on the main thread.</summary>
    public void LogWritten() => Log.Info(WrittenText + SavePath);

    /// <summary>
    /// The record in the save file, or null (and no log line) when there is no file. A file that is not
    /// UTF-8, not JSON after unscrambling, or JSON of another shape throws; so do file errors, a path that
    /// is no plain file and a file too large to be a save (<see cref="SaveFileRefusedException"/>).
    /// </summary>
    public GameSaveData? Read()
    {
        var record = ReadFile(SavePath);
        if (record != null) Log.Info(ReadText + SavePath);
        return record;
    }

    /// <summary>The backup's record, or null when there is none or it cannot be read either. Never throws.</summary>
    public GameSaveData? ReadBackup()
    {
        try
        {
            return ReadFile(BackupPath);
        }
        catch (Exception exception)
        {
            Log.Warning($"The backup save cannot be used either ({SaveProblems.PlainReason(exception)}): {BackupPath}");
            return null;
        }
    }

    /// <summary>
    /// Moves the damaged save aside under a dated name (never deleting or overwriting anything) and puts
    /// the backup's bytes in its place. Returns where the damaged file now is. File errors go to the caller.
    /// </summary>
    public string RestoreBackup(DateTime now)
    {
        var backup = ReadBytes(BackupPath);
        Decode(backup);
        var aside = DamagedPathFor(now);
        if (FileKinds.Of(SavePath) != FileKind.Missing) Directory.Move(SavePath, aside);
        AtomicFile.WriteAllBytes(SavePath, backup);
        Log.Info($"The damaged save was kept as {aside}; the previous save was put back.");
        return aside;
    }

    /// <summary>A name beside the save that holds the date and is not taken yet.</summary>
    public string DamagedPathFor(DateTime now)
    {
        var stem = Path.Combine(DataFolder, $"meadow-chorus.damaged-{now:yyyy-MM-dd-HHmmss}");
        var path = stem + ".save";
        for (var n = 2; FileKinds.Of(path) != FileKind.Missing; n++) path = $"{stem}-{n}.save";
        return path;
    }

    private static GameSaveData? ReadFile(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return null;
        // A named pipe would block this read forever; a folder cannot be read at all.
        if (FileKinds.RefusalFor(kind) is { } refusal) throw new SaveFileRefusedException(refusal);
        return Decode(ReadBytes(path));
    }

    /// <summary>The whole file, opened without waiting (what stands there may have changed since it was judged).</summary>
    private static byte[] ReadBytes(string path)
    {
        using var stream = RegularFile.Open(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        if (stream.Length > MaxFileBytes)
            throw new SaveFileRefusedException($"it is {stream.Length / (1024 * 1024)} MB, far larger than any save the game writes");
        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }

    private bool ReadsBackAs(string path, ReadOnlySpan<byte> written)
    {
        using var handle = RegularFile.OpenHandle(path, FileMode.Open, FileAccess.Read);
        if (RandomAccess.GetLength(handle) != written.Length) return false;
        if (_readBack.Length < written.Length) _readBack = new byte[written.Length * 2];
        var read = _readBack.AsSpan(0, written.Length);
        var done = 0;
        while (done < read.Length)
        {
            var count = RandomAccess.Read(handle, read[done..], done);
            if (count == 0) return false;
            done += count;
        }
        return read.SequenceEqual(written);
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
