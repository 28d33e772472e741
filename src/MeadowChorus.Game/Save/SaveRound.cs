using System.Buffers;
using MeadowChorus.Engine.Audio;

namespace MeadowChorus.Game.Save;

/// <summary>
/// One save as it goes to disk: the save file's bytes and the new voices' WAV bytes, all built in the
/// frame that asked for the save, so the disk sees exactly the game of that moment. The bytes sit in
/// pooled arrays until the round is written or folded into a newer one.
/// </summary>
public sealed class SaveRound
{
    private byte[]? _saveBytes;
    private readonly int _saveLength;
    private readonly List<VoiceWrite> _voices;

    private SaveRound(byte[] saveBytes, int saveLength, List<VoiceWrite> voices, bool skipVoiceFiles)
    {
        _saveBytes = saveBytes;
        _saveLength = saveLength;
        _voices = voices;
        SkipVoiceFiles = skipVoiceFiles;
    }

    /// <summary>The skip-voice-files argument of the newest save in this round.</summary>
    public bool SkipVoiceFiles { get; }

    /// <summary>The voices in the order they are written.</summary>
    public IReadOnlyList<VoiceWrite> Voices => _voices;

    /// <summary>How many of <see cref="Voices"/> reached the disk; the rest are still unsaved.</summary>
    public int VoicesWritten { get; private set; }

    /// <summary>The first error of the round (a voice's or the save's), or null when all of it was written.</summary>
    public Exception? Error { get; private set; }

    /// <summary>Why the backup was left as it was although the save was written; null mostly. Not an error of the round.</summary>
    public Exception? BackupProblem { get; private set; }

    /// <summary>A round holding a copy of these save bytes; voices are added with <see cref="AddVoice"/>.</summary>
    public static SaveRound Of(ReadOnlySpan<byte> saveBytes, bool skipVoiceFiles)
    {
        var copy = ArrayPool<byte>.Shared.Rent(saveBytes.Length);
        saveBytes.CopyTo(copy);
        return new SaveRound(copy, saveBytes.Length, new List<VoiceWrite>(), skipVoiceFiles);
    }

    /// <summary>Encodes the clip now, so a later recording cannot change what this round writes.</summary>
    public void AddVoice(int animalId, AudioClip clip, string path)
    {
        var size = VoiceFileStore.FileSize(clip);
        var bytes = ArrayPool<byte>.Shared.Rent(size);
        VoiceFileStore.Encode(clip, bytes.AsSpan(0, size));
        _voices.Add(new VoiceWrite(animalId, clip, path, bytes, size));
    }

    /// <summary>
    /// This waiting round is not written after all: the newer one replaces its save, and its voices that the
    /// newer one does not write again go first in the newer one, in their order. Returns the newer round.
    /// </summary>
    public SaveRound FoldInto(SaveRound newer)
    {
        var kept = 0;
        foreach (var voice in _voices)
        {
            if (newer.Writes(voice.Path)) voice.Release();
            else newer._voices.Insert(kept++, voice);
        }
        _voices.Clear();
        ReleaseSave();
        return newer;
    }

    /// <summary>
    /// On the writer: the voices in order, up to the first that fails, then the save. A voice is on the disk
    /// before the save that keeps its animal takes the save's place, so a kill between the two never leaves
    /// an adopted animal without the voice it was saved with. Voices that were not written stay unsaved for
    /// a later round; the save is written all the same, since the rest of the game must not wait on one file.
    /// </summary>
    public void Write(SaveSystem saveSystem)
    {
        try
        {
            WriteVoices();
            WriteSave(saveSystem);
        }
        finally
        {
            ReleaseSave();
            foreach (var voice in _voices) voice.Release();
        }
    }

    private void WriteVoices()
    {
        try
        {
            foreach (var voice in _voices)
            {
                AtomicFile.WriteAllBytes(voice.Path, voice.Bytes);
                VoicesWritten++;
            }
        }
        catch (Exception exception)
        {
            Error = exception;
        }
    }

    private void WriteSave(SaveSystem saveSystem)
    {
        try
        {
            BackupProblem = saveSystem.WriteFileBytes(_saveBytes.AsSpan(0, _saveLength));
        }
        catch (Exception exception)
        {
            Error ??= exception;
        }
    }

    private bool Writes(string path)
    {
        foreach (var voice in _voices)
            if (voice.Path == path) return true;
        return false;
    }

    private void ReleaseSave()
    {
        if (_saveBytes == null) return;
        ArrayPool<byte>.Shared.Return(_saveBytes);
        _saveBytes = null;
    }
}

/// <summary>One voice file of a <see cref="SaveRound"/>: whose voice, which clip it was made from, where it goes.</summary>
public sealed class VoiceWrite(int animalId, AudioClip clip, string path, byte[] bytes, int length)
{
    private byte[]? _bytes = bytes;

    public int AnimalId { get; } = animalId;
    public AudioClip Clip { get; } = clip;
    public string Path { get; } = path;

    public ReadOnlySpan<byte> Bytes => _bytes.AsSpan(0, length);

    public void Release()
    {
        if (_bytes == null) return;
        ArrayPool<byte>.Shared.Return(_bytes);
        _bytes = null;
    }
}
