using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Camps;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Builds the two shops over a dimmed meadow: the camp shop with one card per camp, cheapest first, and the
/// area shop with the wind island and the deep cave. Each card shows its place, its price on a plate that
/// is green while the player can pay and grey while not, and a buy button that gives way to "Owned".
/// </summary>
internal static class ShopScreensBuilder
{
    /// <summary>Above the display, like the collection book; the shops and the book are never open together.</summary>
    public const int ShopCanvasOrder = 110;

    public const string OwnedText = "Owned";

    /// <summary>Each shop's one name: its title, and the caption of the display's button that opens it.</summary>
    public const string CampShopName = "Camps";
    public const string AreaShopName = "Places";

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    private static readonly Vector2 CardSize = new(330f, 540f);

    private static readonly (CampType Type, string Name, string Picture, string Pattern)[] CampOffers =
    [
        (CampType.Jungle, "Jungle", WorldSceneArt.JungleProp, "One after another"),
        (CampType.Forest, "Forest", WorldSceneArt.ForestProp, "All together"),
        (CampType.Snow, "Snow", WorldSceneArt.SnowProp, "One at a time, any order"),
        (CampType.Savannah, "Savannah", WorldSceneArt.SavannahProp, "In two groups"),
    ];

    public static CampShopUI BuildCampShop(Scene scene)
    {
        var (root, panel) = Screen(scene, "CampShop", CampShopName, new Vector2(1560f, 780f));
        var shop = root.AddComponent<CampShopUI>();
        var exit = Exit(scene, "CampShopExitButton", panel.Transform);
        exit.Clicked += shop.OnClickCloseButton;
        var focus = root.AddComponent<FocusScope>();

        for (var i = 0; i < CampOffers.Length; i++)
        {
            var offer = CampOffers[i];
            var x = (i - (CampOffers.Length - 1) * 0.5f) * (CardSize.X + 36f);
            var card = Card(scene, offer.Name + "Camp", panel.Transform, new Vector2(x, -40f), offer.Picture, offer.Name + " camp", offer.Pattern);
            var cell = card.Root.AddComponent<CampCell>();
            cell._campType = offer.Type;
            cell._costText = card.Cost;
            cell._frame_ON = card.On;
            cell._frame_OFF = card.Off;
            cell._buyButton = card.Buy;
            card.Buy.Clicked += cell.OnClickBuyButton;
            shop._campCellList.Add(cell);
            focus.Add(card.Buy);
        }
        // The cards left to right, cheapest first; the close button last.
        focus.Add(exit);

        FitToWindow.Panel(scene, panel, "CampShopExitButton");
        root.SetActive(false);
        return shop;
    }

    public static AreaShopUI BuildAreaShop(Scene scene)
    {
        var (root, panel) = Screen(scene, "AreaShop", AreaShopName, new Vector2(900f, 780f));
        var shop = root.AddComponent<AreaShopUI>();
        var exit = Exit(scene, "AreaShopExitButton", panel.Transform);
        exit.Clicked += shop.OnClickCloseButton;

        var island = Card(scene, "WindIsland", panel.Transform, new Vector2(-183f, -40f), WorldSceneArt.Island, "Wind island", "Voices sing high and twice as often");
        shop._costText_WindIsland = island.Cost;
        shop._windIslandFrame_ON = island.On;
        shop._windIslandFrame_OFF = island.Off;
        shop._buyWindIslandButton = island.Buy;
        island.Buy.Clicked += shop.OnClickBuyWindIsland;

        var cave = Card(scene, "DeepCave", panel.Transform, new Vector2(183f, -40f), WorldSceneArt.Crystal, "Deep cave", "Voices sing low and half as often");
        shop._costText_DeepCave = cave.Cost;
        shop._deepCaveFrame_ON = cave.On;
        shop._deepCaveFrame_OFF = cave.Off;
        shop._buyDeepCaveButton = cave.Buy;
        cave.Buy.Clicked += shop.OnClickBuyDeepCave;
        root.AddComponent<FocusScope>().Add(island.Buy, cave.Buy, exit);

        FitToWindow.Panel(scene, panel, "AreaShopExitButton");
        root.SetActive(false);
        return shop;
    }

    /// <summary>The screen's own canvas with a dim that keeps presses off the meadow, and its panel with a title.</summary>
    private static (SceneObject Root, SceneObject Panel) Screen(Scene scene, string prefix, string title, Vector2 size)
    {
        var root = scene.CreateObject(prefix + "UI");
        root.AddComponent<Canvas>().SortingOrder = ShopCanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, prefix + "Dim", root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var panel = UiBuilder.Box(scene, prefix + "Panel", root.Transform, Middle, new Vector2(0f, -40f), size);
        UiBuilder.Picture(panel, CollectionSceneBuilder.BookPanel, sliced: true);
        var label = UiBuilder.Label(scene, prefix + "Title", panel.Transform, title, 56f, new Vector2(0.5f, 1f), new Vector2(0f, -72f), new Vector2(700f, 80f));
        KeepClearOfToasts.Mark(label.SceneObject);
        return (root, panel);
    }

    private static Button Exit(Scene scene, string name, Transform panel)
    {
        var exit = UiBuilder.Box(scene, name, panel, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(116f, 116f));
        UiBuilder.Picture(exit, CollectionSceneBuilder.CloseButton);
        KeepClearOfToasts.Mark(exit);
        return exit.AddComponent<Button>();
    }

    /// <summary>
    /// One offer: picture, name and what it does, the price plate with its two frames, and the buy button
    /// over an "Owned" label that shows once the button is hidden.
    /// </summary>
    private static (SceneObject Root, Text Cost, SceneObject On, SceneObject Off, Button Buy) Card(
        Scene scene, string prefix, Transform parent, Vector2 position, string picture, string name, string description)
    {
        var card = UiBuilder.Box(scene, prefix + "Cell", parent, Middle, position, CardSize);
        UiBuilder.Picture(card, CollectionSceneBuilder.Cell, sliced: true);
        var image = UiBuilder.Picture(UiBuilder.Box(scene, prefix + "Picture", card.Transform, Middle, new Vector2(0f, 140f), new Vector2(240f, 200f)), picture);
        image.RaycastTarget = false;
        UiBuilder.Label(scene, prefix + "Name", card.Transform, name, 36f, Middle, new Vector2(0f, 10f), new Vector2(310f, 56f)).Wrap = false;
        UiBuilder.Label(scene, prefix + "Description", card.Transform, description, 26f, Middle, new Vector2(0f, -55f), new Vector2(300f, 70f));

        var plate = UiBuilder.Box(scene, prefix + "Price", card.Transform, Middle, new Vector2(0f, -130f), new Vector2(260f, 64f));
        var on = UiBuilder.FullScreen(scene, prefix + "Frame_ON", plate.Transform);
        UiBuilder.Picture(on, CollectionSceneBuilder.ButtonOn, sliced: true).RaycastTarget = false;
        var off = UiBuilder.FullScreen(scene, prefix + "Frame_OFF", plate.Transform);
        UiBuilder.Picture(off, CollectionSceneBuilder.ButtonOff, sliced: true).RaycastTarget = false;
        var coin = UiBuilder.Picture(UiBuilder.Box(scene, prefix + "Coin", plate.Transform, Middle, new Vector2(-80f, 0f), new Vector2(44f, 44f)), SceneArt.UiCoin);
        coin.RaycastTarget = false;
        var cost = UiBuilder.Label(scene, prefix + "CostText", plate.Transform, "", 36f, Middle, new Vector2(30f, 0f), new Vector2(180f, 50f));
        cost.Alignment = TextAlignment.MiddleLeft;
        cost.Wrap = false;
        cost.OutlineColor = SceneArt.Ink;

        var buttonPlace = new Vector2(0f, -210f);
        var buttonSize = new Vector2(220f, 76f);
        UiBuilder.Label(scene, prefix + "Owned", card.Transform, OwnedText, 34f, Middle, buttonPlace, buttonSize).Wrap = false;
        var buy = UiBuilder.Button(scene, BuyButtonName(prefix), card.Transform, "Buy", Middle, buttonPlace, buttonSize);
        KeepClearOfToasts.Mark(buy.SceneObject);
        return (card, cost, on, off, buy);
    }

    /// <summary>The camp cards' buttons are named after the camp, the areas' after the action.</summary>
    private static string BuyButtonName(string prefix) => prefix.EndsWith("Camp", StringComparison.Ordinal) ? prefix + "BuyButton" : "Buy" + prefix + "Button";
}
