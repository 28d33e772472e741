using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Costumes;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// The costume screen over a dimmed meadow: a scrolling list of the five costumes on the left (four in sight
/// at a time) and the selected one's page on the right, with its price, the buy or wear button, the lock of a
/// costume whose animal is not adopted yet, and the notice that pops up after a purchase.
/// </summary>
internal static class CostumeScreenBuilder
{
    public const int CostumeCanvasOrder = 110;
    public const int CellCount = 5;

    private const float CellHeight = 150f;
    private const float CellGap = 14f;
    private const float ListWidth = 520f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);
    private static readonly Color Shade = new(0.35f, 0.3f, 0.25f, 0.55f);

    public static CostumeUI Build(Scene scene)
    {
        var root = scene.CreateObject("CostumeUI");
        root.AddComponent<Canvas>().SortingOrder = CostumeCanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "CostumeDim", root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var screen = root.AddComponent<CostumeUI>();

        var book = UiBuilder.Box(scene, "CostumePanel", root.Transform, Middle, new Vector2(0f, -40f), new Vector2(1400f, 860f));
        UiBuilder.Picture(book, CollectionSceneBuilder.BookPanel, sliced: true);
        var title = UiBuilder.Label(scene, "CostumeTitle", book.Transform, "Outfits", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(700f, 80f));
        var exit = UiBuilder.Box(scene, "CostumeExitButton", book.Transform, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(116f, 116f));
        KeepClearOfToasts.Mark(title.SceneObject, exit);
        UiBuilder.Picture(exit, CollectionSceneBuilder.CloseButton);
        var exitButton = exit.AddComponent<Button>();
        exitButton.Clicked += screen.OnClick_ExitButton;

        BuildList(scene, book.Transform, screen);
        screen._costumeDetailPanel = BuildDetailPanel(scene, book.Transform);
        // The list top to bottom, then the page's button, the close button last.
        var focus = root.AddComponent<FocusScope>();
        foreach (var cell in screen._costumeCells) focus.Add(cell.GetComponent<Button>());
        focus.Add(screen._costumeDetailPanel._buyButton, screen._costumeDetailPanel._equipButton, exitButton);
        // It opens on the costume worn, so the focus does too.
        focus.PreferredFocus = screen.SelectedCellButton;

        FitToWindow.Panel(scene, book, "CostumeExitButton");
        root.SetActive(false);
        return screen;
    }

    private static void BuildList(Scene scene, Transform book, CostumeUI screen)
    {
        var viewport = UiBuilder.Box(scene, "CostumeCellsPanel", book, Middle, new Vector2(-370f, -40f), new Vector2(ListWidth, 4 * CellHeight + 5 * CellGap));
        UiBuilder.Picture(viewport, SceneArt.UiWhite, Clear, sliced: true);
        viewport.AddComponent<RectMask>();
        // The list as a whole: every card in it is a button.
        KeepClearOfToasts.Mark(viewport);
        var scroll = viewport.AddComponent<ScrollView>();
        screen._scrollRect = scroll;

        var content = UiBuilder.ScrollContent(scene, "CostumeCellsContent", scroll, viewport, CellCount * CellHeight + (CellCount + 1) * CellGap);
        UiBuilder.ScrollIndicator(scene, "CostumeScrollBar", book, scroll, new Vector2(-370f + ListWidth / 2f + 10f, -40f), 4 * CellHeight + 4 * CellGap);

        for (var i = 0; i < CellCount; i++)
        {
            var name = $"CostumeCell{i + 1}";
            var box = UiBuilder.Box(scene, name, content.Transform, new Vector2(0.5f, 1f),
                new Vector2(0f, -(CellGap + CellHeight * 0.5f + i * (CellHeight + CellGap))), new Vector2(ListWidth - 40f, CellHeight));
            UiBuilder.Picture(box, CollectionSceneBuilder.Cell, sliced: true);
            var cell = box.AddComponent<CostumeCell>();
            box.AddComponent<Button>().Clicked += cell.OnClick_SelectButton;

            cell._costumeIcon = Picture(scene, name + "Icon", box.Transform, new Vector2(-150f, 0f), new Vector2(120f, 130f));
            var title = UiBuilder.Label(scene, name + "Name", box.Transform, "", 34f, Middle, new Vector2(70f, 22f), new Vector2(300f, 50f));
            title.Wrap = false;
            cell._nameText = title;
            var worn = UiBuilder.Label(scene, name + "Worn", box.Transform, "Wearing", 28f, Middle, new Vector2(70f, -30f), new Vector2(300f, 44f));
            worn.Color = SceneArt.GoldTextOutline;
            worn.Wrap = false;
            cell._equipGO = worn.SceneObject;
            var frame = UiBuilder.FullScreen(scene, name + "SelectFrame", box.Transform);
            UiBuilder.Picture(frame, CollectionSceneBuilder.SelectFrame, sliced: true).RaycastTarget = false;
            frame.SetActive(false);
            cell._selectFrame = frame;
            screen._costumeCells.Add(cell);
        }
    }

    private static CostumeDetailPanel BuildDetailPanel(Scene scene, Transform book)
    {
        var page = UiBuilder.Box(scene, "CostumeDetailPanel", book, Middle, new Vector2(300f, -40f), new Vector2(700f, 700f));
        UiBuilder.Picture(page, CollectionSceneBuilder.DetailPage, sliced: true);
        var panel = page.AddComponent<CostumeDetailPanel>();

        panel._costumeIcon = Picture(scene, "CostumeIcon", page.Transform, new Vector2(0f, 190f), new Vector2(220f, 260f));
        var lockShade = UiBuilder.Box(scene, "CostumeLockDimd", page.Transform, Middle, new Vector2(0f, 190f), new Vector2(260f, 280f));
        UiBuilder.Picture(lockShade, CollectionSceneBuilder.Cell, Shade, sliced: true).RaycastTarget = false;
        UiBuilder.Picture(UiBuilder.Box(scene, "CostumeLockIcon", lockShade.Transform, Middle, Vector2.Zero, new Vector2(110f, 110f)), InterfaceSceneArt.Lock).RaycastTarget = false;
        panel._lockDimd = lockShade;

        panel._nameText = UiBuilder.Label(scene, "CostumeNameText", page.Transform, "", 50f, Middle, new Vector2(0f, 20f), new Vector2(640f, 70f));
        panel._descText = UiBuilder.Label(scene, "CostumeDescText", page.Transform, "", 30f, Middle, new Vector2(0f, -70f), new Vector2(620f, 110f));
        var condition = UiBuilder.Label(scene, "CostumeConditionText", page.Transform, "", 30f, Middle, new Vector2(0f, -150f), new Vector2(620f, 50f));
        condition.Color = new Color(0.75f, 0.2f, 0.15f);
        panel._conditionText = condition;
        panel._conditionTextGO = condition.SceneObject;

        var place = new Vector2(0f, -255f);
        var size = new Vector2(380f, 110f);
        UiBuilder.Label(scene, "CostumeWornText", page.Transform, "You are wearing it", 36f, Middle, place, size).Wrap = false;

        var buy = UiBuilder.Box(scene, "CostumeBuyButton", page.Transform, Middle, place, size);
        UiBuilder.Picture(buy, SceneArt.UiWhite, Clear, sliced: true);
        panel._buyButton = buy.AddComponent<Button>();
        var on = UiBuilder.FullScreen(scene, "CostumeBuyButtonFrame_ON", buy.Transform);
        UiBuilder.Picture(on, CollectionSceneBuilder.ButtonOn, sliced: true).RaycastTarget = false;
        panel._buyButtonFrame_ON = on;
        var off = UiBuilder.FullScreen(scene, "CostumeBuyButtonFrame_OFF", buy.Transform);
        UiBuilder.Picture(off, CollectionSceneBuilder.ButtonOff, sliced: true).RaycastTarget = false;
        panel._buyButtonFrame_OFF = off;
        panel._buyButton.Clicked += panel.OnClick_BuyButton;
        // Over the button's frames while its animal is missing, under its words, which keep their colours and
        // read on the shade; presses still reach the button, which only logs the refusal.
        var dim = UiBuilder.FullScreen(scene, "CostumeBuyButtonDimd", buy.Transform);
        UiBuilder.Picture(dim, CollectionSceneBuilder.ButtonOn, Shade, sliced: true).RaycastTarget = false;
        panel._buyButtonDimd = dim;
        var buyLabel = UiBuilder.Label(scene, "CostumeBuyLabel", buy.Transform, "Buy", 38f, Middle, new Vector2(-90f, 0f), new Vector2(140f, 60f));
        buyLabel.Color = Color.White;
        buyLabel.OutlineColor = SceneArt.Ink;
        UiBuilder.Picture(UiBuilder.Box(scene, "CostumeBuyCoin", buy.Transform, Middle, new Vector2(10f, 0f), new Vector2(44f, 44f)), SceneArt.UiCoin).RaycastTarget = false;
        var cost = UiBuilder.Label(scene, "CostumeBuyCostText", buy.Transform, "", 36f, Middle, new Vector2(110f, 0f), new Vector2(160f, 50f));
        cost.Alignment = TextAlignment.MiddleLeft;
        cost.Wrap = false;
        cost.OutlineColor = SceneArt.Ink;
        panel._buyCostText = cost;

        var equip = UiBuilder.Button(scene, "CostumeEquipButton", page.Transform, "Wear it", Middle, place, size);
        KeepClearOfToasts.Mark(buy, equip.SceneObject);
        equip.Clicked += panel.OnClick_EquipButton;
        panel._equipButton = equip;

        panel._costumeBuyNoticeView = BuildNotice(scene, page.Transform);
        return panel;
    }

    private static CostumeBuyNoticeView BuildNotice(Scene scene, Transform page)
    {
        // Over the whole page: smaller, it left the page's "Wear it" showing under it, as if it belonged to the notice.
        var notice = UiBuilder.FullScreen(scene, "CostumeBuyNoticeView", page);
        UiBuilder.Picture(notice, SceneArt.UiPanel, sliced: true);
        var view = notice.AddComponent<CostumeBuyNoticeView>();
        UiBuilder.Label(scene, "CostumeNoticeTitle", notice.Transform, "New outfit!", 52f, Middle, new Vector2(0f, 250f), new Vector2(620f, 80f));
        view._costumeIcon = Picture(scene, "CostumeNoticeIcon", notice.Transform, new Vector2(0f, 100f), new Vector2(200f, 230f));
        view._costumeNameText = UiBuilder.Label(scene, "CostumeNoticeNameText", notice.Transform, "", 40f, Middle, new Vector2(0f, -60f), new Vector2(620f, 60f));
        // Above the place of "Wear it", so a quick second press after OK does not put the outfit on unasked.
        var ok = UiBuilder.Button(scene, "CostumeNoticeCloseButton", notice.Transform, "OK", Middle, new Vector2(0f, -150f), new Vector2(240f, 100f));
        ok.Clicked += view.Hide;
        KeepClearOfToasts.Mark(ok.SceneObject);
        // A notice over the page: Escape puts it away rather than the whole screen.
        notice.AddComponent<FocusScope>().Main(ok);
        notice.AddComponent<BackKeyButton>().Target = ok;
        notice.SetActive(false);
        return view;
    }

    /// <summary>A picture filled in later (a costume's icon); it catches no pointer, so presses reach what is under it.</summary>
    private static Image Picture(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.Box(scene, name, parent, Middle, position, size).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
