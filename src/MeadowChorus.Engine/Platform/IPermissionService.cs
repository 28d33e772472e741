using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Engine.Platform;

/// <summary>The operating system's consent to use the microphone.</summary>
public interface IPermissionService
{
    bool IsMicrophoneGranted { get; }

    /// <summary>Asks the player; completes, on the main thread, once they have answered, with whether access is granted.</summary>
    Completion<bool> RequestMicrophone();

    /// <summary>The player wants to answer again (after a refusal): the next request asks even if an answer is kept.</summary>
    void ForgetMicrophoneAnswer();
}
