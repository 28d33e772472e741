using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// The gold counter of the heads-up display: shows the balance and, for every income, a floating
/// label borrowed from a pool. Listens to the wallet and the animals from start-up on. Labels that are
/// in the air together never cover each other: a new one takes the first place along the row under the
/// counter that is clear of them, else a row further down.
/// </summary>
public sealed class WalletView : SceneComponent
{
    /// <summary>
    /// The places along a row, from the left, in the order new labels try them: one label and the next
    /// stand at least two places apart, so quick incomes read one by one instead of piling into one smudge.
    /// </summary>
    private static readonly int[] PlaceOrder = [0, 3, 1, 4, 2];

    /// <summary>Shows the balance; set in the scene.</summary>
    public Text _currentGoldText = null!;

    /// <summary>The income labels; set in the scene.</summary>
    public ObjectPool _goldFXPool = null!;

    /// <summary>Half-width, in interface units, of the row new income labels start along, under the counter.</summary>
    public float incomeSpread = 180f;

    /// <summary>How tall a label's plate is and how far it rises, in interface units; set in the scene.</summary>
    public float plateHeight = 62f;
    public float incomeRise = 55f;

    /// <summary>Interface units left between two labels, side by side or one above the other.</summary>
    public float labelGap = 8f;

    private int _nextPlace;

    // The labels placed and not yet back in the pool, oldest first.
    private readonly List<WalletViewIncomeFX> _flying = new(16);

    // The balance changes with every income, so it is written into this buffer rather than a new string.
    // Any long, separators and sign included, takes at most 26 characters, so it always fits.
    private readonly char[] _goldCharacters = new char[32];

    public float RowStep => plateHeight + labelGap;

    public void ShowGold(long balance)
    {
        NumberFormatter.TryFormat(balance, _goldCharacters, out var written);
        _currentGoldText.SetCharacters(_goldCharacters.AsSpan(0, written));
    }

    /// <summary>Floats one label with the amount, at the first place clear of every label still in the air.</summary>
    public void ShowIncome(long amount)
    {
        ForgetLanded();
        var label = _goldFXPool.Take()?.GetComponent<WalletViewIncomeFX>();
        if (label == null) return;
        label.SetAmount(amount);
        label._rectTransform.AnchoredPosition = ClearPlace(label._plate.SizeDelta.X);
        _flying.Add(label);
    }

    /// <summary>
    /// Row by row downwards, each row's places in turn from the next one along: the first where the label
    /// will meet none of those in the air. The row below every one of them always does.
    /// </summary>
    private Vector2 ClearPlace(float width)
    {
        for (var row = 0; row <= _flying.Count; row++)
        {
            for (var k = 0; k < PlaceOrder.Length; k++)
            {
                var place = PlaceOrder[(_nextPlace + k) % PlaceOrder.Length];
                var at = new Vector2(-incomeSpread + 2f * incomeSpread * place / (PlaceOrder.Length - 1), -row * RowStep);
                if (!IsClear(at, width)) continue;
                _nextPlace = (_nextPlace + k + 1) % PlaceOrder.Length;
                return at;
            }
        }
        return new Vector2(0f, -(_flying.Count + 1) * RowStep);
    }

    /// <summary>
    /// Every label rises the same way, fast at first and slower later, so an older label starting above a new
    /// one only draws away from it; one starting level with or below it may rise into it, so it must stand a
    /// whole rise lower. Labels side by side with a gap between them never meet.
    /// </summary>
    private bool IsClear(Vector2 at, float width)
    {
        for (var i = 0; i < _flying.Count; i++)
        {
            var other = _flying[i];
            var otherAt = other._rectTransform.AnchoredPosition;
            if (MathF.Abs(otherAt.X - at.X) >= (width + other._plate.SizeDelta.X) / 2f + labelGap) continue;
            var clear = otherAt.Y > at.Y
                ? otherAt.Y - at.Y >= plateHeight + labelGap
                : at.Y - otherAt.Y >= plateHeight + incomeRise + labelGap;
            if (!clear) return false;
        }
        return true;
    }

    /// <summary>Labels back in their pool take no room any more.</summary>
    private void ForgetLanded()
    {
        for (var i = _flying.Count - 1; i >= 0; i--)
            if (!_flying[i].SceneObject.ActiveSelf) _flying.RemoveAt(i);
    }
}
