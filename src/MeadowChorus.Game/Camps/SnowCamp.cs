using MeadowChorus.Engine.Timing;

namespace MeadowChorus.Game.Camps;

/// <summary>One spot at a time, in an order shuffled anew for every harmony.</summary>
public sealed class SnowCamp : Camp
{
    /// <summary>Where the shuffle draws from; a test may hand in a seeded one.</summary>
    public Random random = Random.Shared;

    public override IEnumerator<Wait?> PlayHarmony() => PlayPattern();

    /// <summary>A new order every time it is asked for: each harmony, and each song saved from this camp.</summary>
    public override IReadOnlyList<Spot[]> PatternSteps()
    {
        var order = new List<Spot>(AllSpots());
        Shuffle(order);
        return [.. order.Select(spot => new[] { spot })];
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
