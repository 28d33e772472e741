using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// The gold counter of the heads-up display: shows the balance and, for every income, a floating
/// label borrowed from a pool. Listens to the wallet and the animals from start-up on.
/// </summary>
public sealed class WalletView : SceneComponent
{
    // Even steps across the spread, so both of its ends can be drawn.
    private const int SpreadSteps = 1 << 24;

    /// <summary>Shows the balance; set in the scene.</summary>
    public Text _currentGoldText = null!;

    /// <summary>The income labels; set in the scene.</summary>
    public ObjectPool _goldFXPool = null!;

    /// <summary>Half-width, in interface units, of the random sideways offset of a new income label.</summary>
    public float incomeSpread = 10f;

    private readonly Random _random = new();

    // The balance changes with every income, so it is written into this buffer rather than a new string.
    // Any long, separators and sign included, takes at most 26 characters, so it always fits.
    private readonly char[] _goldCharacters = new char[32];

    public void ShowGold(long balance)
    {
        NumberFormatter.TryFormat(balance, _goldCharacters, out var written);
        _currentGoldText.SetCharacters(_goldCharacters.AsSpan(0, written));
    }

    /// <summary>Floats one label with the amount, a little to the side so quick incomes do not cover each other.</summary>
    public void ShowIncome(long amount)
    {
        var x = -incomeSpread + 2f * incomeSpread * (_random.Next(SpreadSteps + 1) / (float)SpreadSteps);
        var label = _goldFXPool.Take()?.GetComponent<WalletViewIncomeFX>();
        if (label == null) return;
        label.SetAmount(amount);
        label._rectTransform.AnchoredPosition = new Vector2(x, 0f);
    }
}
