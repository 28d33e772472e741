using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Camps;

/// <summary>The area shop: the wind island and the deep cave. A purchase closes it so the camera can show the place.</summary>
public sealed class AreaShopUI : SceneComponent, IUpdatable
{
    // Set in the scene.
    public Text _costText_WindIsland = null!;
    public SceneObject _windIslandFrame_OFF = null!;
    public SceneObject _windIslandFrame_ON = null!;
    public Button _buyWindIslandButton = null!;
    public Text _costText_DeepCave = null!;
    public SceneObject _deepCaveFrame_OFF = null!;
    public SceneObject _deepCaveFrame_ON = null!;
    public Button _buyDeepCaveButton = null!;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        SoundManager.Instance?.PlaySfx(SFXType.SFX_PaperShow);
        RefreshAreaShop();
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Listens to every change of gold; the balance itself is read from the wallet.</summary>
    public void RefreshAreaShop(long ignoredBalance) => RefreshAreaShop();

    public void RefreshAreaShop()
    {
        var areas = AreaManager.Instance;
        if (areas == null) return;
        _buyWindIslandButton.SceneObject.SetActive(!areas.isWindIslandUnlocked);
        _buyDeepCaveButton.SceneObject.SetActive(!areas.isDeepCaveUnlocked);
        PriceTag.Show(areas.windIslandPrice, _costText_WindIsland, _windIslandFrame_ON, _windIslandFrame_OFF);
        PriceTag.Show(areas.deepCavePrice, _costText_DeepCave, _deepCaveFrame_ON, _deepCaveFrame_OFF);
    }

    /// <summary>Too little gold: nothing at all happens, not even a haptic.</summary>
    public void OnClickBuyWindIsland()
    {
        if (AreaManager.Instance?.BuyWindIsland() != true) return;
        Bought();
    }

    public void OnClickBuyDeepCave()
    {
        if (AreaManager.Instance?.BuyDeepCave() != true) return;
        Bought();
    }

    public void OnClickCloseButton()
    {
        Hide();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Down);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void Update()
    {
        if (Runtime.Input.BackPressed) OnClickCloseButton();
    }

    private void Bought()
    {
        RefreshAreaShop();
        Hide();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }
}
