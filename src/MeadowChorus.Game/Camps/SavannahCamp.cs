using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Camps;

/// <summary>Two groups: spots 1 and 2 together, then 3, 4 and 5 together.</summary>
public sealed class SavannahCamp : Camp
{
    public override IEnumerator<Wait?> PlayHarmony() => PlayPattern();

    public override IReadOnlyList<Spot[]> PatternSteps() => [[_spot_01, _spot_02], [_spot_03, _spot_04, _spot_05]];
}
