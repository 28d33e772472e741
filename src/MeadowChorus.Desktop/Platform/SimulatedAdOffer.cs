using MeadowChorus.Content.Art;

namespace MeadowChorus.Desktop.Platform;

/// <summary>What one simulated ad advertises: a headline, a line under it and a picture of the game's own.</summary>
public sealed record SimulatedAdOffer(string Headline, string Line, string PicturePath)
{
    /// <summary>The game advertises itself: its camps, its costumes and its two special places, in turn.</summary>
    public static readonly SimulatedAdOffer[] All =
    [
        new("Build the Snow Camp", "Five spots round a snug igloo, where your animals sing one at a time.", WorldArtPaths.SnowProp),
        new("Dress up as a Duck", "Waddle through the meadow, and every animal sings with the duck's voice.", PlayerSpriteSets.PicturePath("Duck", PlayerSpriteSets.Idle)),
        new("Open the Wind Island", "Up on the island every voice sings high and twice as often.", WorldArtPaths.Island),
        new("Raise a Jungle Camp", "Gather five friends under the leaves and hear them sing in a row.", WorldArtPaths.JungleProp),
        new("Try the Reindeer coat", "Antlers, a red nose and a whole meadow singing along.", PlayerSpriteSets.PicturePath("Reindeer", PlayerSpriteSets.Idle)),
        new("Dig into the Deep Cave", "Down among the crystals the voices sing low and slow.", WorldArtPaths.Crystal),
    ];
}
