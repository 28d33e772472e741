using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Modals;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The system's microphone question, asked in its turn among the modals: never over an ad or another
/// question, however the moment comes. The turn is given back when the answer is in, or when the screen
/// that asked goes away first (its sequence stops, and the <c>finally</c> still runs).
/// </summary>
public static class MicrophoneQuestion
{
    public static IEnumerator<Wait?> Ask(IPermissionService permissions, ModalTurn turn)
    {
        try
        {
            ModalQueue.Instance.Ask(turn);
            if (!turn.IsOpen) yield return turn.UntilOpen;
            yield return permissions.RequestMicrophone();
        }
        finally
        {
            turn.Close();
        }
    }
}
