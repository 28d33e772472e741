/*
 * Groups all of a camp's spots into one pattern step.
 */
using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Camps;

/// <summary>Everyone at once.</summary>
public sealed class ForestCamp : Camp
{
    public override IEnumerator<Wait?> PlayHarmony() => PlayPattern();

    /// <summary>
    /// The list holds one array, so its count is 1.
    /// </summary>
    public override IReadOnlyList<Spot[]> PatternSteps() => [AllSpots()];
}
