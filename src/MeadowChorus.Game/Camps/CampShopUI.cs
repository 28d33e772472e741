using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Camps;

/// <summary>The camp shop: one cell per camp, cheapest first. A purchase closes it so the camera can show the camp.</summary>
public sealed class CampShopUI : SceneComponent, IUpdatable
{
    /// <summary>Set in the scene.</summary>
    public List<CampCell> _campCellList = new();

    private Action? _onClickCloseButton;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        _onClickCloseButton ??= OnClickCloseButton;
        foreach (var cell in _campCellList)
        {
            cell.SetOnBought(_onClickCloseButton);
            cell.RefreshCell();
        }
        SceneObject.SetActive(true);
        SoundManager.Instance?.PlaySfx(SFXType.SFX_PaperShow);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Listens to every change of gold, so the cells are right also while the shop is closed.</summary>
    public void RefreshCells(long ignoredBalance)
    {
        foreach (var cell in _campCellList) cell.RefreshCell();
    }

    public void OnClickCloseButton()
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        Hide();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Down);
    }

    public void Update()
    {
        if (Runtime.Input.BackPressed) OnClickCloseButton();
    }
}
