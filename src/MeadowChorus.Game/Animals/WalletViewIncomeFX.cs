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

    /// <summary>The dark plate behind the amount, which rises with it; set in the template.</summary>
    public RectTransform _plate = null!;

    /// <summary>How far the plate reaches past the amount on its left and right, in interface units.</summary>
    public float platePadding = 16f;

    /// <summary>Shows the amount and fits the plate to it, so a short amount does not sit in a wide box.</summary>
    public void SetAmount(long amount)
    {
        var text = IncomeTexts.Get(amount);
        _incomeText.Value = text;
        var width = Runtime.Rendering.FontMetrics.Measure(text, _incomeText.FontSize).X;
        _plate.SizeDelta = new Vector2(width + 2f * platePadding, _plate.SizeDelta.Y);
    }

    public override void BackTrans()
    {
        base.BackTrans();
        _rectTransform.AnchoredPosition = Vector2.Zero;
    }
}
