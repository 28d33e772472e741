using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Camps;

/// <summary>One camp of the camp shop: its price and, until it is bought, its buy button.</summary>
public sealed class CampCell : SceneComponent
{
    // Set in the scene.
    public CampType _campType;
    public SceneObject _frame_OFF = null!;
    public SceneObject _frame_ON = null!;
    public Text _costText = null!;
    public Button _buyButton = null!;

    /// <summary>Fired after a purchase; the shop sets it to its own close.</summary>
    public Action? onBought;

    public void SetOnBought(Action? callback) => onBought = callback;

    public void RefreshCell()
    {
        var camps = CampManager.Instance;
        if (camps == null) return;
        _buyButton.SceneObject.SetActive(!camps.IsCampUnlocked(_campType));
        PriceTag.Show(camps.GetCampPrice(_campType), _costText, _frame_ON, _frame_OFF);
    }

    /// <summary>A refused purchase says nothing; the haptic comes either way.</summary>
    public void OnClickBuyButton()
    {
        if (CampManager.Instance?.BuyCamp(_campType) == true)
        {
            RefreshCell();
            onBought?.Invoke();
        }
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }
}
