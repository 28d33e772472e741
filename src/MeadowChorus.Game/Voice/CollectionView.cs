using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.Voice;

/// <summary>
/// The collection book: every animal of the game in a scrolling list, with the chosen one's page beside
/// it. It stays open under the unlock and adoption screens while an animal is adopted, with the back
/// key held off until that edit ends; the camera's adoption show then closes it.
/// </summary>
public sealed class CollectionView : SceneComponent, IUpdatable
{
    // Set in the scene.
    public CollectionCellsPanel _cellsPanel = null!;
    public CollectionDetailPanel _detailPanel = null!;

    /// <summary>True between the start and the end of an edit of an animal's voice and name.</summary>
    public bool backKeyBlocked;

    private Action<CollectionCell>? _onCellSelected;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        _onCellSelected ??= OnCellSelected;
        _cellsPanel.CellSelected -= _onCellSelected;
        _cellsPanel.CellSelected += _onCellSelected;
        _cellsPanel.ScrollToTop();
        _cellsPanel.Show();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_PaperShow);
        SceneObject.SetActive(true);
    }

    public void Hide()
    {
        if (_onCellSelected != null) _cellsPanel.CellSelected -= _onCellSelected;
        _cellsPanel.Hide();
        _detailPanel.Hide();
        SceneObject.SetActive(false);
    }

    public void OnClickExitButton()
    {
        Hide();
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Down);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void BlockBackKey(Animal animal) => backKeyBlocked = true;

    public void UnblockBackKey(Animal animal) => backKeyBlocked = false;

    public void Update()
    {
        if (!backKeyBlocked && Runtime.Input.BackPressed) OnClickExitButton();
    }

    private void OnCellSelected(CollectionCell cell)
    {
        if (cell.Animal != null) _detailPanel.Show(cell.Animal);
    }
}
