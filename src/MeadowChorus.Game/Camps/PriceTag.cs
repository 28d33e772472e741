using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Camps;

/// <summary>
/// How both shops show a price: the formatted number, white on the ON frame when the player can pay it,
/// red on the OFF frame when not.
/// </summary>
public static class PriceTag
{
    public static readonly Color AffordableColor = new(1f, 1f, 1f, 1f);

    /// <summary>A light coral red: 5:1 on the grey plate, where a plain red read 3.4:1.</summary>
    public static readonly Color UnaffordableColor = Color.FromHex("#FF7B6B");

    // The shops re-show their few fixed prices at every change of gold, which may come every frame.
    private static readonly Dictionary<long, string> Formatted = new();

    public static void Show(long price, Text costText, SceneObject frameOn, SceneObject frameOff)
    {
        var affordable = Wallet.Instance.CanAfford(price);
        costText.Value = Format(price);
        costText.Color = affordable ? AffordableColor : UnaffordableColor;
        frameOn.SetActive(affordable);
        frameOff.SetActive(!affordable);
    }

    private static string Format(long price)
    {
        if (!Formatted.TryGetValue(price, out var text)) Formatted.Add(price, text = NumberFormatter.Format(price));
        return text;
    }
}
