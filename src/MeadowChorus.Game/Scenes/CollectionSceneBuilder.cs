using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Builds the collection book: an open book over a dimmed meadow, the scrolling list of cards on its
/// left page and the chosen animal's page on the right, with the adopt and record-again buttons.
/// </summary>
internal static class CollectionSceneBuilder
{
    /// <summary>Above the display, below the unlock and adoption screens that open over it.</summary>
    public const int CollectionCanvasOrder = 100;

    /// <summary>Enough cards for every animal of the table.</summary>
    public const int CellCount = 30;

    public const string BookPanel = "Art/UI/Collection/BookPanel";
    public const string DetailPage = "Art/UI/Collection/DetailPage";
    public const string Cell = "Art/UI/Collection/Cell";
    public const string SelectFrame = "Art/UI/Collection/SelectFrame";
    public const string ButtonOn = "Art/UI/Collection/ButtonOn";
    public const string ButtonOff = "Art/UI/Collection/ButtonOff";
    public const string CloseButton = "Art/UI/Collection/CloseButton";

    private const int Columns = 5;
    private const float CellSize = 165f;
    private const float CellGap = 12f;
    private const float ListWidth = 900f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The adopted animal's small buttons on its page: Quiet and Save voice.</summary>
    private static readonly Vector2 PageButtonSize = new(230f, 68f);
    private static readonly Color Clear = new(1f, 1f, 1f, 0f);

    public static CollectionView Build(Scene scene)
    {
        var root = scene.CreateObject("CollectionView");
        root.AddComponent<Canvas>().SortingOrder = CollectionCanvasOrder;
        // The dimmed meadow behind the book also keeps presses from reaching the world.
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "CollectionDim", root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var view = root.AddComponent<CollectionView>();

        // Below the gold counter, which stays in sight while the player shops for animals.
        var book = UiBuilder.Box(scene, "CollectionPanel", root.Transform, Middle, new Vector2(0f, -40f), new Vector2(1500f, 860f));
        UiBuilder.Picture(book, BookPanel, sliced: true);
        var title = UiBuilder.Label(scene, "CollectionTitle", book.Transform, "Animal Book", 56f, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(700f, 80f));

        var exit = UiBuilder.Box(scene, "ExitButton", book.Transform, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(116f, 116f));
        KeepClearOfToasts.Mark(title.SceneObject, exit);
        UiBuilder.Picture(exit, CloseButton);
        var exitButton = exit.AddComponent<Button>();
        exitButton.Clicked += view.OnClickExitButton;

        view._cellsPanel = BuildCellsPanel(scene, book.Transform);
        view._detailPanel = BuildDetailPanel(scene, book.Transform);
        DeclareFocusOrder(root, view, exitButton);

        FitToWindow.Panel(scene, book, "ExitButton");
        root.SetActive(false);
        return view;
    }

    /// <summary>The left page's cards row by row, then the right page's buttons, the close button last; the book opens on Adopt.</summary>
    private static void DeclareFocusOrder(SceneObject root, CollectionView view, Button exit)
    {
        var scope = root.AddComponent<FocusScope>();
        foreach (var cell in view._cellsPanel._cells) scope.Add(cell.GetComponent<Button>());
        var page = view._detailPanel;
        scope.Add(page._quietToggle, page._saveVoiceButton, page._adoptButton, page._editButton, exit);
        scope.Main(page._adoptButton, view._cellsPanel._cells[0].GetComponent<Button>());
    }

    private static CollectionCellsPanel BuildCellsPanel(Scene scene, Transform book)
    {
        var viewport = UiBuilder.Box(scene, "CollectionCellsPanel", book, Middle, new Vector2(-290f, -40f), new Vector2(ListWidth, 700f));
        // Catches drags in the gaps between the cards.
        UiBuilder.Picture(viewport, SceneArt.UiWhite, Clear, sliced: true);
        viewport.AddComponent<RectMask>();
        // The list as a whole: every card in it is a button.
        KeepClearOfToasts.Mark(viewport);
        var scroll = viewport.AddComponent<ScrollView>();
        var panel = viewport.AddComponent<CollectionCellsPanel>();
        panel._scrollRect = scroll;

        var rows = (CellCount + Columns - 1) / Columns;
        var content = UiBuilder.ScrollContent(scene, "CollectionCellsContent", scroll, viewport, rows * CellSize + (rows + 1) * CellGap);
        // A third of the cards is below the fold; the thumb says so.
        UiBuilder.ScrollIndicator(scene, "CollectionScrollBar", book, scroll, new Vector2(-290f + ListWidth / 2f + 16f, -40f), 680f);

        var rowWidth = Columns * CellSize + (Columns - 1) * CellGap;
        var left = (ListWidth - rowWidth) * 0.5f;
        for (var i = 0; i < CellCount; i++)
        {
            var column = i % Columns;
            var row = i / Columns;
            var position = new Vector2(left + CellSize * 0.5f + column * (CellSize + CellGap), -(CellGap + CellSize * 0.5f + row * (CellSize + CellGap)));
            panel._cells.Add(BuildCell(scene, content.Transform, i + 1, position));
        }
        return panel;
    }

    private static CollectionCell BuildCell(Scene scene, Transform content, int number, Vector2 position)
    {
        var name = "CollectionCell" + number;
        var box = UiBuilder.Box(scene, name, content, new Vector2(0f, 1f), position, new Vector2(CellSize, CellSize));
        UiBuilder.Picture(box, Cell, sliced: true);
        var cell = box.AddComponent<CollectionCell>();
        box.AddComponent<Button>().Clicked += cell.OnClickSelectButton;

        var pictureSize = new Vector2(CellSize - 34f, CellSize - 34f);
        cell._animalIcon = Picture(scene, name + "Icon", box.Transform, Vector2.Zero, pictureSize);
        cell._animalIconShadow = Picture(scene, name + "Shadow", box.Transform, Vector2.Zero, pictureSize);
        var frame = UiBuilder.FullScreen(scene, name + "SelectFrame", box.Transform);
        UiBuilder.Picture(frame, SelectFrame, sliced: true).RaycastTarget = false;
        frame.SetActive(false);
        cell._selectFrame = frame;
        box.SetActive(false);
        return cell;
    }

    private static CollectionDetailPanel BuildDetailPanel(Scene scene, Transform book)
    {
        var page = UiBuilder.Box(scene, "CollectionDetailPanel", book, Middle, new Vector2(460f, -40f), new Vector2(560f, 700f));
        UiBuilder.Picture(page, DetailPage, sliced: true);
        var panel = page.AddComponent<CollectionDetailPanel>();

        var iconSize = new Vector2(200f, 200f);
        panel._animalIcon = Picture(scene, "AnimalIcon", page.Transform, new Vector2(0f, 215f), iconSize);
        panel._animalIconShadow = Picture(scene, "AnimalIconShadow", page.Transform, new Vector2(0f, 215f), iconSize);
        panel._nameText = UiBuilder.Label(scene, "NameText", page.Transform, "", 52f, Middle, new Vector2(0f, 75f), new Vector2(520f, 70f));
        // Sixteen wide letters are drawn smaller rather than wrapped over the income line below.
        panel._nameText.SceneObject.AddComponent<FitOnOneLine>();
        panel._incomeText = UiBuilder.Label(scene, "IncomeText", page.Transform, "", 30f, Middle, new Vector2(0f, 16f), new Vector2(520f, 46f));
        // Two lines at most: the longest description wraps once in this width.
        panel._descText = UiBuilder.Label(scene, "DescText", page.Transform, "", 30f, Middle, new Vector2(0f, -70f), new Vector2(500f, 80f));

        var buttonPlace = new Vector2(0f, -275f);
        var buttonSize = new Vector2(380f, 120f);
        var adoptGO = UiBuilder.Box(scene, "AdoptGO", page.Transform, Middle, buttonPlace, buttonSize);
        panel._adoptGO = adoptGO;
        var adopt = BuyButton(scene, "Adopt", adoptGO.Transform, Vector2.Zero, buttonSize, "Adopt");
        adopt.Button.Clicked += panel.OnClickAdoptButton;
        panel._adoptButton = adopt.Button;
        panel._adoptCostText = adopt.Cost;
        panel._adoptButtonFrame_ON = adopt.On;
        panel._adoptButtonFrame_OFF = adopt.Off;

        var edit = BuyButton(scene, "Edit", page.Transform, buttonPlace, buttonSize, "Record again");
        edit.Button.Clicked += panel.OnClickEditButton;
        panel._editButton = edit.Button;
        panel._editCostText = edit.Cost;
        panel._editButtonFrame_ON = edit.On;
        panel._editButtonFrame_OFF = edit.Off;

        // A row between the description and the big button, each wide enough that its caption stays clear of
        // the rounded ends: squeezed beside the picture they crowded the page's frame and "Save voice" ran out.
        var quiet = UiBuilder.Button(scene, "QuietToggle", page.Transform, CollectionDetailPanel.QuietOffCaption, Middle, new Vector2(-122f, -165f), PageButtonSize);
        quiet.Clicked += panel.OnClickQuietToggle;
        panel._quietToggle = quiet;
        panel._quietToggleText = quiet.SceneObject.Transform.Find("QuietToggleLabel")!.SceneObject.GetComponent<Text>()!;
        var saveVoice = UiBuilder.Button(scene, "SaveVoiceButton", page.Transform, "Save voice", Middle, new Vector2(122f, -165f), PageButtonSize);
        saveVoice.Clicked += panel.OnClickSaveVoiceButton;
        panel._saveVoiceButton = saveVoice;
        KeepClearOfToasts.Mark(adoptGO, edit.Button.SceneObject, quiet.SceneObject, saveVoice.SceneObject);

        page.SetActive(false);
        return panel;
    }

    /// <summary>
    /// A button whose look comes from one of two frames, green while the price can be paid and grey
    /// while not, with its caption above a coin and the price.
    /// </summary>
    private static (Button Button, Text Cost, SceneObject On, SceneObject Off) BuyButton(Scene scene, string prefix, Transform parent, Vector2 position, Vector2 size, string caption)
    {
        var box = UiBuilder.Box(scene, prefix + "Button", parent, Middle, position, size);
        UiBuilder.Picture(box, SceneArt.UiWhite, Clear, sliced: true);
        var button = box.AddComponent<Button>();

        var on = UiBuilder.FullScreen(scene, prefix + "ButtonFrame_ON", box.Transform);
        UiBuilder.Picture(on, ButtonOn, sliced: true).RaycastTarget = false;
        var off = UiBuilder.FullScreen(scene, prefix + "ButtonFrame_OFF", box.Transform);
        UiBuilder.Picture(off, ButtonOff, sliced: true).RaycastTarget = false;

        var label = UiBuilder.Label(scene, prefix + "Label", box.Transform, caption, 40f, Middle, new Vector2(0f, 22f), new Vector2(size.X - 30f, 50f));
        label.Color = Color.White;
        label.OutlineColor = SceneArt.Ink;
        Picture(scene, prefix + "Coin", box.Transform, new Vector2(-70f, -30f), new Vector2(44f, 44f)).Sprite = SceneArt.Load(SceneArt.UiCoin);
        var cost = UiBuilder.Label(scene, prefix + "CostText", box.Transform, "", 36f, Middle, new Vector2(60f, -30f), new Vector2(200f, 46f));
        cost.Alignment = TextAlignment.MiddleLeft;
        cost.Wrap = false;
        cost.OutlineColor = SceneArt.Ink;
        return (button, cost, on, off);
    }

    /// <summary>A picture filled in later (an animal's icon or shadow); it catches no pointer, so presses reach the card.</summary>
    private static Image Picture(Scene scene, string name, Transform parent, Vector2 position, Vector2 size)
    {
        var image = UiBuilder.Box(scene, name, parent, Middle, position, size).AddComponent<Image>();
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }
}
