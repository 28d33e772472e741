using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Save;
using MeadowChorus.Game.Singing;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Export;

/// <summary>
/// Saves songs for the player to keep: an adopted animal's voice, or what a camp's harmony sings, as a
/// 16-bit PCM WAV in the music folder. An existing file is never replaced (the next free "-2", "-3" … is
/// taken), and a toast says where the file went, or that it could not be saved and why.
/// </summary>
public sealed class SongExporter : SingletonBehaviour<SongExporter>
{
    public const string SavedFormat = "Saved to {0}";
    public const string FailedFormat = "Could not save the song: {0}";
    public const string NoSingersToast = "No animal stands on this camp's spots yet.";
    public const string NoVoiceToast = "This animal has no voice to save yet.";

    // Far more than anyone saves in one day; past it something is wrong with the folder, not the name.
    private const int MaxAttempts = 1000;

    // Set in the scene.
    public string _musicFolder = "";

    public string MusicFolderPath => _musicFolder;

    public string? SaveVoice(Animal animal)
    {
        if (animal.voiceClip is not { } voice)
        {
            ToastManager.Instance?.ShowToast(NoVoiceToast);
            return null;
        }
        var title = animal.name == "" ? animal.animalData.Name : animal.name;
        // What the player hears: the voice as the settings make it sing, at its volume.
        var treated = VoiceTreatments.HasInstance ? VoiceTreatments.Instance!.Ready(voice) : null;
        return Save(title, treated?.Heard() ?? voice);
    }

    public string? SaveHarmony(Camp camp)
    {
        var notes = camp.HarmonyScore();
        if (notes.Count == 0)
        {
            ToastManager.Instance?.ShowToast(NoSingersToast);
            return null;
        }
        var title = camp.GetCampType() + " camp";
        return Save(title, SongMixer.Mix(title, notes));
    }

    /// <summary>Writes the clip under a free name of its own; returns the path, or null after saying why not.</summary>
    public string? Save(string title, AudioClip clip)
    {
        try
        {
            var path = WriteUnderFreeName(_musicFolder, ExportFileNames.Stem(title, Runtime.Services.WallClock.Now), clip);
            Log.Info($"Song saved to {path}");
            ToastManager.Instance?.ShowToast(string.Format(SavedFormat, path));
            return path;
        }
        catch (Exception exception)
        {
            Log.Warning($"Saving a song to {_musicFolder} failed: {exception.Message}");
            ToastManager.Instance?.ShowToast(string.Format(FailedFormat, Reason(exception, _musicFolder)));
            return null;
        }
    }

    /// <summary>Why the song could not be written, in plain words and naming the folder.</summary>
    public static string Reason(Exception exception, string folder) => exception switch
    {
        UnauthorizedAccessException => $"no permission to write in {folder}",
        DirectoryNotFoundException => $"part of the path {folder} is not a folder",
        IOException when File.Exists(folder) => $"{folder} is a file, not a folder",
        _ => exception.Message + $" ({folder})",
    };

    /// <summary>
    /// The existence check only saves a failed rename: the rename itself refuses to replace a file, so a file
    /// that appears between the check and the write is still kept, and the next name is tried.
    /// </summary>
    public static string WriteUnderFreeName(string folder, string stem, AudioClip clip)
    {
        Directory.CreateDirectory(folder);
        for (var attempt = 1; attempt <= MaxAttempts; attempt++)
        {
            var path = Path.Combine(folder, ExportFileNames.Candidate(stem, attempt));
            if (File.Exists(path) || Directory.Exists(path)) continue;
            try
            {
                VoiceFileStore.WriteNewWav(clip, path);
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Taken meanwhile; try the next name.
            }
        }
        throw new IOException($"every name from {stem}{ExportFileNames.Extension} to -{MaxAttempts} is taken");
    }
}
