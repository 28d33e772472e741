using System.Globalization;
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The page of the chosen animal in the collection book: its name, income, description and picture,
/// and the button that adopts it (not yet collected) or pays to record its voice again (collected).
/// Costs the player cannot pay are shown red on a grey button; the adopt button pulses while an
/// adoption is affordable.
/// </summary>
public sealed class CollectionDetailPanel : SceneComponent
{
    public const string UnknownAnimalName = "???";

    /// <summary>Formatted income, interval in whole seconds, unit.</summary>
    public const string IncomeFormat = "Earns {0} gold every {1} {2}";

    public const string IncomeUnit = "seconds";

    // On the same green and grey plates as the shops' prices.
    public static readonly Color AffordableCostColor = Camps.PriceTag.AffordableColor;
    public static readonly Color UnaffordableCostColor = Camps.PriceTag.UnaffordableColor;

    public const string QuietOnCaption = "Quiet: on";
    public const string QuietOffCaption = "Quiet: off";

    public const float PulseScale = 1.1f;
    public const float PulseHalfPeriodSeconds = 0.5f;

    // Set in the scene.
    public Text _nameText = null!;
    public Text _incomeText = null!;
    public Text _descText = null!;
    public Image _animalIcon = null!;
    public Image _animalIconShadow = null!;
    public Button _adoptButton = null!;
    public Text _adoptCostText = null!;
    public SceneObject _adoptButtonFrame_ON = null!;
    public SceneObject _adoptButtonFrame_OFF = null!;
    public Button _editButton = null!;
    public Text _editCostText = null!;
    public SceneObject _editButtonFrame_ON = null!;
    public SceneObject _editButtonFrame_OFF = null!;
    public SceneObject _adoptGO = null!;
    public Button _quietToggle = null!;
    public Text _quietToggleText = null!;
    public Button _saveVoiceButton = null!;

    /// <summary>The animal on the page, or none.</summary>
    public Animal? animal;

    /// <summary>
    /// This panel started the pulse and has not stopped it. It stays set when closing the book ends the
    /// pulse with its object, so the pulse comes back only after adoption has been out of reach once.
    /// </summary>
    public bool adoptPulseActive;

    private Action<string>? _setNameText;

    public void Show(Animal shown)
    {
        _setNameText ??= SetNameText;
        // A newly chosen animal replaces the last one, whose renames no longer belong on this page.
        if (animal != null) animal.NameChanged -= _setNameText;
        animal = shown;
        shown.NameChanged += _setNameText;

        var data = shown.animalData;
        _nameText.Value = !shown.isCollected ? UnknownAnimalName : shown.name == "" ? data.Name : shown.name;
        _incomeText.Value = string.Format(CultureInfo.InvariantCulture, IncomeFormat, NumberFormatter.Format(data.Income), data.IncomeInterval, IncomeUnit);
        _descText.Value = data.Desc;
        _animalIcon.Sprite = Resources.Load<Sprite>(data.IconPath);
        _animalIconShadow.Sprite = Resources.Load<Sprite>(data.IconShadowPath);
        _adoptCostText.Value = NumberFormatter.Format(data.AdoptCost);
        _editCostText.Value = NumberFormatter.Format(data.EditCost);

        Refresh();
        SceneObject.SetActive(true);
    }

    /// <summary>A rename while the page is open is written at once, letter by letter, also when it empties the name.</summary>
    public void SetNameText(string name) => _nameText.Value = name;

    /// <summary>Re-evaluates the layout and what the player can afford. The argument of the event it listens to is ignored.</summary>
    public void Refresh(long ignoredBalance) => Refresh();

    /// <summary>The event that collected an animal passes it; the page re-reads its own animal.</summary>
    public void Refresh(Animal ignoredAnimal) => Refresh();

    public void Refresh()
    {
        if (animal == null) return;
        var data = animal.animalData;
        var collected = animal.isCollected;
        _animalIcon.SceneObject.SetActive(collected);
        _animalIconShadow.SceneObject.SetActive(!collected);
        _adoptButton.SceneObject.SetActive(!collected);
        _editButton.SceneObject.SetActive(collected);
        _quietToggle.SceneObject.SetActive(collected);
        _saveVoiceButton.SceneObject.SetActive(collected);
        _quietToggleText.Value = animal.isQuiet ? QuietOnCaption : QuietOffCaption;

        var wallet = Wallet.Instance;
        var canEdit = wallet.CanAfford(data.EditCost);
        _editCostText.Color = canEdit ? AffordableCostColor : UnaffordableCostColor;
        _editButtonFrame_ON.SetActive(canEdit);
        _editButtonFrame_OFF.SetActive(!canEdit);

        var canAdopt = wallet.CanAfford(data.AdoptCost);
        _adoptCostText.Color = canAdopt ? AffordableCostColor : UnaffordableCostColor;
        _adoptButtonFrame_ON.SetActive(canAdopt);
        _adoptButtonFrame_OFF.SetActive(!canAdopt);

        // The pulse follows affordability alone, also for a collected animal whose adopt button is hidden.
        if (!canAdopt)
        {
            if (adoptPulseActive)
            {
                Tween.KillScaleLoop(_adoptGO);
                adoptPulseActive = false;
            }
            _adoptGO.Transform.LocalScale = Vector2.One;
        }
        else if (!adoptPulseActive)
        {
            adoptPulseActive = true;
            _adoptGO.Transform.LocalScale = Vector2.One;
            Tween.ScaleLoop(_adoptGO, new Vector2(PulseScale), PulseHalfPeriodSeconds);
        }
    }

    /// <summary>Safe with no animal on the page.</summary>
    public void Hide()
    {
        if (animal != null && _setNameText != null) animal.NameChanged -= _setNameText;
        animal = null;
        SceneObject.SetActive(false);
    }

    /// <summary>Stays pressable without the gold: the model then refuses, and only the haptic is felt.</summary>
    public void OnClickAdoptButton()
    {
        if (animal == null) return;
        AnimalManager.Instance.Adopt(animal);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    /// <summary>Silences the adopted animal in the meadow, or lets it sing again; kept at once in the save.</summary>
    public void OnClickQuietToggle()
    {
        if (animal is not { isCollected: true }) return;
        animal.SetQuiet(!animal.isQuiet);
        Refresh();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        Core.GameManager.Instance?.SaveGame(true);
    }

    /// <summary>Writes the adopted animal's voice as a song file in the player's music folder.</summary>
    public void OnClickSaveVoiceButton()
    {
        if (animal is not { isCollected: true }) return;
        Export.SongExporter.Instance?.SaveVoice(animal);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void OnClickEditButton()
    {
        if (animal == null) return;
        AnimalManager.Instance.BuyEdit(animal);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }
}
