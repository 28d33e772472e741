using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// One card of the collection book: the animal's icon once it is adopted, its shadow until then, and
/// the frame that marks the chosen card. A card without an animal is hidden.
/// </summary>
public sealed class CollectionCell : SceneComponent
{
    // Set in the scene.
    public Image _animalIcon = null!;
    public Image _animalIconShadow = null!;
    public SceneObject _selectFrame = null!;

    /// <summary>The animal on this card, or none while the card is hidden.</summary>
    public Animal? Animal { get; private set; }

    public event Action<CollectionCell>? Selected;

    public bool IsSelected => _selectFrame.ActiveSelf;

    public void Show(Animal animal)
    {
        Animal = animal;
        _animalIcon.Sprite = Resources.Load<Sprite>(animal.animalData.IconPath);
        _animalIconShadow.Sprite = Resources.Load<Sprite>(animal.animalData.IconShadowPath);
        RefreshIcon();
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        Animal = null;
        SceneObject.SetActive(false);
    }

    /// <summary>The icon for an adopted animal, the shadow for one still to find.</summary>
    public void RefreshIcon()
    {
        if (Animal == null) return;
        var collected = Animal.isCollected;
        _animalIcon.SceneObject.SetActive(collected);
        _animalIconShadow.SceneObject.SetActive(!collected);
    }

    public void SetSelected(bool selected) => _selectFrame.SetActive(selected);

    public void OnClickSelectButton()
    {
        Selected?.Invoke(this);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }
}
