using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The short celebration after an adoption: the new animal's table name, icon and shadow icon. Its
/// animation plays the unlock sound part-way and ends by itself with <see cref="OnFinishUnlockView"/>,
/// which a continue button reaches sooner; the finish hands the animal on to whoever asked (the
/// adoption screen's opening).
/// </summary>
public sealed class UnlockView : SceneComponent, IAnimationEventReceiver
{
    public const string SoundEvent = nameof(OnSoundPlay);
    public const string FinishEvent = nameof(OnFinishUnlockView);

    // Set in the scene.
    public Text? _nameText;
    public Image? _animalIcon;
    public Image? _animalShadowIcon;

    private Animal? _animal;
    private Action<Animal>? _onFinishUnlockView;

    public Animal? Animal => _animal;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Shows the animal as the table names it: the player gives it a name only afterwards.</summary>
    public void Show(Animal animal, Action<Animal>? onFinishUnlockView)
    {
        _animal = animal;
        _onFinishUnlockView = onFinishUnlockView;

        var data = animal.animalData;
        if (_nameText != null) _nameText.Value = data.Name;
        if (_animalIcon != null) _animalIcon.Sprite = Resources.Load<Sprite>(data.IconPath);
        if (_animalShadowIcon != null) _animalShadowIcon.Sprite = Resources.Load<Sprite>(data.IconShadowPath);

        SceneObject.SetActive(true);
        Runtime.Services.Haptics.Play(HapticPulse.Success);
    }

    /// <summary>The same, for a caller that already knows the animal it goes on with.</summary>
    public void Show(Animal animal, Action onFinished) => Show(animal, _ => onFinished());

    public void OnSoundPlay() => SoundManager.Instance?.PlaySfx(SFXType.SFX_UnlockAnimal);

    /// <summary>Reached by the animation's end or the continue button; only the first of the two counts.</summary>
    public void OnFinishUnlockView()
    {
        if (!SceneObject.ActiveSelf) return;
        var animal = _animal;
        var onFinish = _onFinishUnlockView;
        if (animal != null) onFinish?.Invoke(animal);
        Hide();
    }

    public void Hide()
    {
        _animal = null;
        _onFinishUnlockView = null;
        SceneObject.SetActive(false);
    }

    public void OnAnimationEvent(string name)
    {
        if (name == SoundEvent) OnSoundPlay();
        else if (name == FinishEvent) OnFinishUnlockView();
    }
}
