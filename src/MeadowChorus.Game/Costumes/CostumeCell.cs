using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Data;

namespace MeadowChorus.Game.Costumes;

/// <summary>One costume in the costume screen's list: its icon, a frame while it is selected, a marker while it is worn.</summary>
public sealed class CostumeCell : SceneComponent
{
    // Set in the scene.
    public Image _costumeIcon = null!;
    public SceneObject _selectFrame = null!;
    public SceneObject _equipGO = null!;

    /// <summary>The costume's name beside its icon; set in the scene when there is one.</summary>
    public Text? _nameText;

    public Action<CostumeID>? onSelect;

    private Action<CostumeID>? _onCostumeEquipped;

    public CostumeID costumeID { get; private set; }

    /// <summary>Called at every opening of the screen; the cell listens to equips only once however often it is set up.</summary>
    public void Setup(CostumeID id, Action<CostumeID> select)
    {
        costumeID = id;
        onSelect = select;
        var costumes = CostumeManager.Instance;
        if (costumes != null)
        {
            _onCostumeEquipped ??= _ => RefreshCostumeCell();
            costumes.onCostumeEquipped -= _onCostumeEquipped;
            costumes.onCostumeEquipped += _onCostumeEquipped;
        }
        RefreshCostumeCell();
    }

    public void RefreshCostumeCell()
    {
        var data = GameData.Instance.GetCostumeData(costumeID);
        if (data != null)
        {
            _costumeIcon.Sprite = Resources.Load<Sprite>(data.IconPath);
            if (_nameText != null) _nameText.Value = data.Name;
        }
        _equipGO.SetActive(CostumeManager.Instance?.equippedCostume == costumeID);
    }

    public void SetSelected(bool selected) => _selectFrame.SetActive(selected);

    public void OnClick_SelectButton()
    {
        onSelect?.Invoke(costumeID);
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
    }

    protected override void OnDestroyed()
    {
        if (_onCostumeEquipped != null && CostumeManager.HasInstance) CostumeManager.Instance!.onCostumeEquipped -= _onCostumeEquipped;
    }
}
