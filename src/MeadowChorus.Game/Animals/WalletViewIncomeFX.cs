using System.Numerics;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Animals;

/// <summary>
/// One floating income label. <see cref="WalletView"/> places it and sets its amount; its own
/// animation floats the text up, fades it and sends it back to the pool.
/// </summary>
public sealed class WalletViewIncomeFX : PoolItem
{
    public const string IncomeFormat = "+{0:#,0}";

    // Shared by every label: an animal earns the same amount each time, so each text is built once.
    private static readonly AmountTextCache IncomeTexts = new(IncomeFormat);

    /// <summary>Shows the earned amount; set in the template.</summary>
    public Text _incomeText = null!;

    /// <summary>The label's box, placed by the wallet view; set in the template.</summary>
    public RectTransform _rectTransform = null!;

    public void SetAmount(long amount) => _incomeText.Value = IncomeTexts.Get(amount);

    public override void BackTrans()
    {
        base.BackTrans();
        _rectTransform.AnchoredPosition = Vector2.Zero;
    }
}
