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

    public void ShowGold(long balance) => _currentGoldText.Value = NumberFormatter.Format(balance);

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
