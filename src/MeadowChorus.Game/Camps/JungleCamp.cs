using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Camps;

/// <summary>One spot after the other, left to right, each waiting for the voice before it.</summary>
public sealed class JungleCamp : Camp
{
    public override IEnumerator<Wait?> PlayHarmony()
    {
        yield return null;
        foreach (var spot in AllSpots())
            yield return Wait.For(PlaySpots([spot]));
        yield return Wait.For(EndHarmony());
    }
}
