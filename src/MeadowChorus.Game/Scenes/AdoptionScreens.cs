using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Scenes;

/// <summary>The two screens of an adoption, as the game scene built them, for the interface manager to hold.</summary>
public sealed record AdoptionScreens(UnlockView UnlockView, AdoptView AdoptView);
