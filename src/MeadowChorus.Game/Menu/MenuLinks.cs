using MeadowChorus.Engine;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// Opens the menu's web pages. Where one cannot be opened, a press must not go unanswered: a good address
/// the system could not open is handed on as a share (on the desktop: the clipboard, for the player to
/// paste into a browser by hand), and a toast says what happened; a configuration's link that is no web
/// address is only said to be unusable, never handed on.
/// </summary>
public static class MenuLinks
{
    public const string CopiedToast = "No browser could open the page, so its address is on your clipboard.";
    public const string CannotOpenToast = "No browser could open the page here.";
    public const string NotALinkToast = "This link cannot be opened.";

    public static void Open(GameRuntime runtime, string link)
    {
        var links = runtime.Services.Links;
        if (links.Open(link)) return;
        var message = !WebAddress.IsWebAddress(link) ? NotALinkToast
            : links.Share(PromotionTexts.ProductName, link) == ShareOutcome.CopiedToClipboard ? CopiedToast
            : CannotOpenToast;
        if (ToastManager.HasInstance) ToastManager.Instance!.ShowToast(message);
    }
}
