using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Camps;

/// <summary>Everyone at once.</summary>
public sealed class ForestCamp : Camp
{
    public override IEnumerator<Wait?> PlayHarmony()
    {
        yield return null;
        yield return Wait.For(PlaySpots(AllSpots()));
        yield return Wait.For(EndHarmony());
    }
}
