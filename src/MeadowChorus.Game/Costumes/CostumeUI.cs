using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Audio;
using MeadowChorus.Game.Data;

namespace MeadowChorus.Game.Costumes;

/// <summary>The costume screen: the list of costumes and the selected one's page; it opens on the costume worn.</summary>
public sealed class CostumeUI : SceneComponent, IUpdatable
{
    private static readonly CostumeID[] Costumes = Enum.GetValues<CostumeID>();

    // Set in the scene.
    public List<CostumeCell> _costumeCells = new();
    public CostumeDetailPanel _costumeDetailPanel = null!;
    public ScrollView _scrollRect = null!;

    public CostumeID selectedCostume;

    private Action<CostumeID>? _selectCostume;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show()
    {
        _selectCostume ??= SelectCostume;
        for (var i = 0; i < Costumes.Length && i < _costumeCells.Count; i++)
            _costumeCells[i].Setup(Costumes[i], _selectCostume);

        var worn = CostumeManager.Instance?.equippedCostume ?? CostumeID.Default;
        SelectCostume(worn);
        // The list shows four costumes at a time: the last one is seen only from the bottom.
        if (worn is >= CostumeID.Default and <= CostumeID.Frog) _scrollRect.VerticalNormalizedPosition = 1f;
        else if (worn == CostumeID.Cat) _scrollRect.VerticalNormalizedPosition = 0f;

        SoundManager.Instance?.PlaySfx(SFXType.SFX_PaperShow);
        SceneObject.SetActive(true);
    }

    /// <summary>The button of the cell of the costume on the page, or none.</summary>
    public Button? SelectedCellButton()
    {
        foreach (var cell in _costumeCells)
            if (cell.costumeID == selectedCostume) return cell.GetComponent<Button>();
        return null;
    }

    public void SelectCostume(CostumeID id)
    {
        selectedCostume = id;
        foreach (var cell in _costumeCells) cell.SetSelected(cell.costumeID == id);
        _costumeDetailPanel.Unbind();
        _costumeDetailPanel.Bind(id);
    }

    public void Hide()
    {
        SoundManager.Instance?.PlaySfx(SFXType.SFX_BTNCommon_Down);
        SceneObject.SetActive(false);
    }

    public void OnClick_ExitButton()
    {
        Hide();
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    public void Update()
    {
        if (Runtime.Input.BackPressed) OnClick_ExitButton();
    }
}
