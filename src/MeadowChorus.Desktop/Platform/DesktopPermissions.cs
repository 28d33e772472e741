using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Desktop.Platform;

/// <summary>A desktop asks no one for the microphone: access counts as granted, and a request answers yes at once.</summary>
public sealed class DesktopPermissions : IPermissionService
{
    public bool IsMicrophoneGranted => true;

    public Completion<bool> RequestMicrophone() => Completion<bool>.FromResult(true);
}
