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
    /// <summary>
    /// The places along the spread, from the left, in the order new labels take them: one label and the next
    /// stand at least two places apart, so quick incomes read one by one instead of piling into one smudge.
    /// </summary>
    private static readonly int[] PlaceOrder = [0, 3, 1, 4, 2];

    /// <summary>Shows the balance; set in the scene.</summary>
    public Text _currentGoldText = null!;

    /// <summary>The income labels; set in the scene.</summary>
    public ObjectPool _goldFXPool = null!;

    /// <summary>Half-width, in interface units, of the row new income labels start along, under the counter.</summary>
    public float incomeSpread = 180f;

    private int _nextPlace;

    // The balance changes with every income, so it is written into this buffer rather than a new string.
    // Any long, separators and sign included, takes at most 26 characters, so it always fits.
    private readonly char[] _goldCharacters = new char[32];

    public void ShowGold(long balance)
    {
        NumberFormatter.TryFormat(balance, _goldCharacters, out var written);
        _currentGoldText.SetCharacters(_goldCharacters.AsSpan(0, written));
    }

    /// <summary>Floats one label with the amount, at the next place along the row so quick incomes do not cover each other.</summary>
    public void ShowIncome(long amount)
    {
        var place = PlaceOrder[_nextPlace];
        _nextPlace = (_nextPlace + 1) % PlaceOrder.Length;
        var x = -incomeSpread + 2f * incomeSpread * place / (PlaceOrder.Length - 1);
        var label = _goldFXPool.Take()?.GetComponent<WalletViewIncomeFX>();
        if (label == null) return;
        label.SetAmount(amount);
        label._rectTransform.AnchoredPosition = new Vector2(x, 0f);
    }
}
