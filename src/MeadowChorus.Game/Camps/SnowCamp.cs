using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Camps;

/// <summary>One spot at a time, in an order shuffled anew for every harmony.</summary>
public sealed class SnowCamp : Camp
{
    /// <summary>Where the shuffle draws from; a test may hand in a seeded one.</summary>
    public Random random = Random.Shared;

    public override IEnumerator<Wait?> PlayHarmony()
    {
        yield return null;
        var order = new List<Spot>(AllSpots());
        Shuffle(order);
        foreach (var spot in order)
            yield return Wait.For(PlaySpots([spot]));
        yield return Wait.For(EndHarmony());
    }

    /// <summary>Fisher–Yates, from the back.</summary>
    public void Shuffle<T>(IList<T> list)
    {
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Next(n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }
}
