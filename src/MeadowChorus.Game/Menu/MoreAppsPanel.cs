using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// The three more-apps slots and the featured game (slot 1 again, larger), filled from the
/// configuration: each slot's picture is downloaded once per run and kept, then its name and link are
/// set. The three downloads run side by side and never hold up a frame; a picture that cannot be had,
/// or is too big, leaves the slot's own picture, and a slot without a picture address asks for nothing.
/// </summary>
public sealed class MoreAppsPanel : SceneComponent
{
    public const int SlotCount = 3;

    /// <summary>Pictures bigger than this a side are refused by their header, before they are decoded.</summary>
    public const int MaxPictureSide = 2048;

    public const int MaxPictureBytes = 4 * 1024 * 1024;
    public const double PictureTimeoutSeconds = 15;

    // Set in the scene.
    public Image app1 = null!;
    public Image app2 = null!;
    public Image app3 = null!;
    public Text app1_name = null!;
    public Text app2_name = null!;
    public Text app3_name = null!;
    public Image featured_app = null!;
    public Text featured_app_name = null!;
    public Text featured_comment = null!;

    private readonly string[] _appLinks = ["", "", ""];
    private readonly Sequence?[] _downloads = new Sequence?[SlotCount];

    /// <summary>The pictures downloaded this run, by slot; kept for the life of the game.</summary>
    public static Sprite? FeaturedSprite_1 { get; private set; }
    public static Sprite? FeaturedSprite_2 { get; private set; }
    public static Sprite? FeaturedSprite_3 { get; private set; }

    /// <summary>The link a slot (1..3) opens; empty until its texts are set.</summary>
    public string AppLink(int slot) => _appLinks[slot - 1];

    public void SetupApps()
    {
        for (var slot = 1; slot <= SlotCount; slot++)
        {
            if (CachedSprite(slot) is { } cached)
            {
                PutPicture(slot, cached);
                ApplyTexts(slot);
                continue;
            }
            var link = Show.AppImageLink(slot);
            if (string.IsNullOrEmpty(link) || _downloads[slot - 1] is { IsRunning: true }) continue;
            _downloads[slot - 1] = StartSequence(DownloadAppImage(slot, link));
        }
    }

    public void ClickApp1() => OpenApp(1);

    public void ClickApp2() => OpenApp(2);

    public void ClickApp3() => OpenApp(3);

    private IEnumerator<Wait?> DownloadAppImage(int slot, string link)
    {
        // The sequence stops with this panel, so a picture that comes after the menu has gone touches nothing.
        var request = Runtime.Services.Web.GetImage(link, PictureTimeoutSeconds, MaxPictureBytes, MaxPictureSide);
        yield return request;
        var result = request.Result!;
        if (!result.Succeeded || result.Image == null)
        {
            WebFailureLog.Write($"The picture of more-apps slot {slot} could not be had", result, "the slot keeps its own picture");
            yield break;
        }

        var sprite = new Sprite($"App{slot}Picture", result.Image, pivot: new Vector2(0.5f, 0.5f));
        SetCachedSprite(slot, sprite);
        PutPicture(slot, sprite);
        ApplyTexts(slot);
    }

    private void PutPicture(int slot, Sprite sprite)
    {
        SlotImage(slot).Sprite = sprite;
        if (slot == 1) featured_app.Sprite = sprite;
    }

    private void ApplyTexts(int slot)
    {
        var name = Show.AppName(slot) ?? "";
        SlotName(slot).Value = name;
        _appLinks[slot - 1] = Show.AppLink(slot) ?? "";
        if (slot != 1) return;
        featured_app_name.Value = name;
        featured_comment.Value = Show.Featured_comment ?? "";
    }

    private void OpenApp(int slot)
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        var link = _appLinks[slot - 1];
        if (link.Length > 0) MenuLinks.Open(Runtime, link);
    }

    private Image SlotImage(int slot) => slot switch { 1 => app1, 2 => app2, _ => app3 };

    private Text SlotName(int slot) => slot switch { 1 => app1_name, 2 => app2_name, _ => app3_name };

    private static Sprite? CachedSprite(int slot) => slot switch { 1 => FeaturedSprite_1, 2 => FeaturedSprite_2, _ => FeaturedSprite_3 };

    private static void SetCachedSprite(int slot, Sprite sprite)
    {
        if (slot == 1) FeaturedSprite_1 = sprite;
        else if (slot == 2) FeaturedSprite_2 = sprite;
        else FeaturedSprite_3 = sprite;
    }

    /// <summary>Drops the pictures kept for the run, for a fresh game in the same process.</summary>
    internal static void ForgetCachedPictures() => FeaturedSprite_1 = FeaturedSprite_2 = FeaturedSprite_3 = null;
}
