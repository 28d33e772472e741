using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Logging;

namespace MeadowChorus.Desktop.Microphone;

/// <summary>
/// Gives a window's runtime its microphone consent and its microphone: the in-window permission dialog
/// with its kept answers, and either the WAV file named on the command line or the real capture devices.
/// A file, when given, replaces the devices entirely, so a run with <c>--mic-file</c> never opens one.
/// </summary>
public static class DesktopMicrophone
{
    public static DesktopPermissions Install(GameRuntime runtime, string dataFolder, string? micFile, bool resetPermissions, List<IDisposable> owned)
    {
        var permissions = new DesktopPermissions(runtime, DesktopPermissions.OpenAnswers(dataFolder));
        if (resetPermissions)
        {
            permissions.Reset();
            Log.Info("Permission answers cleared; the game will ask again.");
        }
        runtime.Services.Permissions = permissions;

        if (micFile != null)
        {
            runtime.Services.MicrophoneBackend = new WavFileMicrophone(micFile);
        }
        else
        {
            var devices = MonoGameMicrophoneBackend.Create();
            owned.Add(devices);
            runtime.Services.MicrophoneBackend = devices;
        }
        return permissions;
    }
}
