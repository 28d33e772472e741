/*
 * Selects which of the fake network's two ad slots is meant.
 */
namespace MeadowChorus.Engine.Platform.Fakes;

public enum AdKind
{
    Interstitial,
    Rewarded,
}
