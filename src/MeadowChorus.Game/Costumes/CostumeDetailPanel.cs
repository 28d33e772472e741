using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Data;

namespace MeadowChorus.Game.Costumes;

/// <summary>
/// The selected costume's page: icon, name, description and price, a lock while its animal is not collected,
/// and the buy or equip button. It stays bound to its costume, also while the screen is closed, until the
/// next selection, so the price keeps its colour as gold comes and goes.
/// </summary>
public sealed class CostumeDetailPanel : SceneComponent
{
    public static readonly Color AffordableColor = Camps.PriceTag.AffordableColor;
    public static readonly Color UnaffordableColor = Camps.PriceTag.UnaffordableColor;

    // Set in the scene.
    public Image _costumeIcon = null!;
    public Text _nameText = null!;
    public Text _descText = null!;
    public Text _buyCostText = null!;
    public Button _buyButton = null!;
    public Button _equipButton = null!;
    public SceneObject _buyButtonDimd = null!;
    public SceneObject _lockDimd = null!;
    public SceneObject _conditionTextGO = null!;

    /// <summary>The buy button's two looks, green while the price can be paid and dark while not; set in the scene when there are.</summary>
    public SceneObject? _buyButtonFrame_ON;
    public SceneObject? _buyButtonFrame_OFF;

    /// <summary>The condition's wording, naming the animal to adopt; set in the scene when there is one.</summary>
    public Text? _conditionText;
    public CostumeBuyNoticeView _costumeBuyNoticeView = null!;

    public CostumeID shownCostume;

    private Action<CostumeID>? _onBought;
    private Action<CostumeID>? _onEquipped;
    private Action<long>? _onGoldChanged;
    private bool _bound;

    public void Bind(CostumeID id)
    {
        // Bound twice, the panel would refresh twice for every change.
        Unbind();
        shownCostume = id;
        _onBought ??= OnCostumeBought;
        _onEquipped ??= _ => RefreshPanel();
        _onGoldChanged ??= _ => RefreshPanel();
        var costumes = CostumeManager.Instance;
        if (costumes != null)
        {
            costumes.onCostumeBought += _onBought;
            costumes.onCostumeEquipped += _onEquipped;
        }
        Wallet.Instance.GoldChanged += _onGoldChanged;
        _bound = true;
        _costumeBuyNoticeView.Hide();
        RefreshPanel();
    }

    public void Unbind()
    {
        if (!_bound) return;
        if (CostumeManager.HasInstance)
        {
            CostumeManager.Instance!.onCostumeBought -= _onBought;
            CostumeManager.Instance!.onCostumeEquipped -= _onEquipped;
        }
        Wallet.Instance.GoldChanged -= _onGoldChanged;
        _bound = false;
    }

    public void RefreshPanel()
    {
        var costumes = CostumeManager.Instance;
        var data = GameData.Instance.GetCostumeData(shownCostume);
        if (costumes == null || data == null) return;

        _costumeIcon.Sprite = Resources.Load<Sprite>(data.IconPath);
        _nameText.Value = data.Name;
        _descText.Value = data.Desc;
        _buyCostText.Value = NumberFormatter.Format(data.BuyCost);

        var locked = !costumes.IsCostumeConditionMet(shownCostume);
        _conditionTextGO.SetActive(locked);
        if (locked && _conditionText != null) _conditionText.Value = ConditionText(data.conditionAnimalID);
        _lockDimd.SetActive(locked);
        _buyButtonDimd.SetActive(locked);

        var affordable = Wallet.Instance.CanAfford(data.BuyCost);
        _buyCostText.Color = affordable ? AffordableColor : UnaffordableColor;
        _buyButtonFrame_ON?.SetActive(affordable);
        _buyButtonFrame_OFF?.SetActive(!affordable);

        var owned = costumes.IsCostumeOwned(shownCostume);
        _buyButton.SceneObject.SetActive(!owned);
        _equipButton.SceneObject.SetActive(owned && shownCostume != costumes.equippedCostume);
    }

    public void OnClick_BuyButton()
    {
        CostumeManager.Instance?.BuyCostume(shownCostume);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClick_EquipButton()
    {
        CostumeManager.Instance?.EquipCostume(shownCostume);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    protected override void OnDestroyed() => Unbind();

    private static string ConditionText(int animalId) =>
        GameData.Instance.animalDataById.TryGetValue(animalId, out var animal) ? $"Adopt the {animal.Name} to unlock it." : "Adopt its animal to unlock it.";

    private void OnCostumeBought(CostumeID id)
    {
        RefreshPanel();
        _costumeBuyNoticeView.Hide();
        _costumeBuyNoticeView.Show(shownCostume);
    }
}
