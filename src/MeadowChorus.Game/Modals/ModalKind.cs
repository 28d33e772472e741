namespace MeadowChorus.Game.Modals;

/// <summary>
/// Everything that covers the game and waits for the player, in the order they come when several are
/// waiting at once: the save's trouble before anything else (nothing else matters while the progress is
/// in doubt), the two questions before the ads they decide about, and last what can as well wait.
/// </summary>
public enum ModalKind
{
    SaveError,
    Consent,
    Microphone,
    Ad,
    RatingPrompt,
    WelcomeBack,
    UpdateOffer,
}
