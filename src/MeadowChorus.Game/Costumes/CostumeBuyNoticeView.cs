/*
 * Fills the icon and name from the costume's data, then activates its object with a success
 * haptic; Hide only deactivates it, so the contents stay until the next Show.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Data;

namespace MeadowChorus.Game.Costumes;

/// <summary>The small notice that shows a costume just bought.</summary>
public sealed class CostumeBuyNoticeView : SceneComponent
{
    // Set in the scene.
    public Image _costumeIcon = null!;
    public Text _costumeNameText = null!;

    public void Show(CostumeID id)
    {
        var data = GameData.Instance.GetCostumeData(id);
        // Without data for the id, the earlier icon and name remain and the notice still opens.
        if (data != null)
        {
            _costumeIcon.Sprite = Resources.Load<Sprite>(data.IconPath);
            _costumeNameText.Value = data.Name;
        }
        SceneObject.SetActive(true);
        Runtime.Services.Haptics.Play(HapticPulse.Success);
    }

    public void Hide() => SceneObject.SetActive(false);
}
