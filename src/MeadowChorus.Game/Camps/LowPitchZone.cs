namespace MeadowChorus.Game.Camps;

/// <summary>Half pitch: deeper voices, half as often.</summary>
public sealed class LowPitchZone : PitchZone
{
    protected override float InsidePitch => 0.5f;
}
