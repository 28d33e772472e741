namespace MeadowChorus.Game.Camps;

/// <summary>Double pitch: higher voices, twice as often.</summary>
public sealed class HighPitchZone : PitchZone
{
    protected override float InsidePitch => 2f;
}
