using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Camps;

/// <summary>One spot after the other, left to right, each waiting for the voice before it.</summary>
public sealed class JungleCamp : Camp
{
    public override IEnumerator<Wait?> PlayHarmony() => PlayPattern();

    public override IReadOnlyList<Spot[]> PatternSteps() => [.. AllSpots().Select(spot => new[] { spot })];
}
