using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Away;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.Services;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Testing;

/// <summary>
/// Opens each of the game's screens headless the way a player reaches it, in a window of a given size at a given
/// interface size, so one check can be run over all of them: the menu with its featured game, the meadow's
/// display with a toast, a new player's introduction, the settings (muted, and walked with the keys, the focus
/// ring on), the book (an adopted animal's page and one that cannot be paid for), the unlock and
/// adoption screens (a first adoption and a paid re-record with its close button), the costumes (a locked suit that cannot be paid for, and one that can), both shops with
/// nothing to pay with, the welcome back, the consent question and the ad break.
/// </summary>
public static class ScreenTour
{
    public const string Menu = "the menu";
    public const string Meadow = "the meadow";
    public const string Introduction = "the introduction";
    public const string Settings = "the settings";
    public const string Book = "the book, an adopted animal";
    public const string BookUnaffordable = "the book, an animal that cannot be paid for";
    public const string Unlock = "the unlock";
    public const string Adoption = "the adoption";
    public const string CostumesLocked = "the costumes, a locked suit that cannot be paid for";
    public const string CostumesAffordable = "the costumes, a suit that can be paid for";
    public const string CampShop = "the camp shop";
    public const string AreaShop = "the area shop";
    public const string WelcomeBack = "the welcome back";
    public const string Consent = "the consent question";
    public const string AdBreak = "the ad break";
    public const string MeadowToast = "the meadow with a toast";
    public const string SettingsMuted = "the settings of a muted game";
    public const string SettingsFocusRing = "the settings walked with the keys";
    public const string AdoptionRecordAgain = "the adoption, recording an adopted animal again";

    public static readonly string[] Screens =
        [Menu, Meadow, Introduction, Settings, Book, BookUnaffordable, Unlock, Adoption, CostumesLocked, CostumesAffordable, CampShop, AreaShop, WelcomeBack, Consent, AdBreak,
         MeadowToast, SettingsMuted, SettingsFocusRing, AdoptionRecordAgain];

    private const string ConfigUrl = "https://config.meadow.test/menu.txt";
    private const int Chick = 10001;
    private const int Bunny = 10002;
    private const int Duck = 10003;

    /// <summary>Every screen at every window shape the layout is checked at.</summary>
    public static IEnumerable<(string Screen, int Width, int Height)> EveryScreenAndWindow() =>
        from screen in Screens from window in LayoutProbe.Windows select (screen, window.Width, window.Height);

    /// <summary>
    /// A game showing the screen in a window of this size at this interface size. <paramref name="beforeShowing"/>
    /// runs once the game has started, before the screen is opened (the place to give it the real fonts).
    /// </summary>
    public static HeadlessGame Open(string screen, int width, int height, int percent = InterfaceSize.DesignedPercent, Action<HeadlessGame>? beforeShowing = null)
    {
        var game = Start(screen);
        try
        {
            beforeShowing?.Invoke(game);
            game.Runtime.Screen.SetSize(width, height);
            InterfaceSize.Apply(game.Runtime.Rendering, percent);
            Reach(game, screen);
            // The screens' own animations (a pop, a fade) have played out.
            game.Advance(1.5);
            return game;
        }
        catch
        {
            game.Dispose();
            throw;
        }
    }

    private static HeadlessGame Start(string screen)
    {
        switch (screen)
        {
            case Menu:
                var menu = HeadlessGame.StartNew(o =>
                {
                    o.SkipMenu = false;
                    o.ConfigUrl = ConfigUrl;
                    o.ConfigureServices = s => ((FakeWebRequests)s.Web).AnswerText(ConfigUrl, string.Join("\n",
                        "on", "on", "Sing along with the frogs!", "Pond Parade", "", "", "Hill Hopper", "", "", "Cloud Choir", "", "",
                        "0.1", "", "off", "photo", "", ""));
                });
                menu.AdvanceUntil(() => Show.IsConfigHandled && !menu.Find("LoadingPanel").ActiveInHierarchy, 10, "The menu's configuration");
                return menu;
            case Consent:
                var first = HeadlessGame.StartNew(o => o.Consent = null);
                first.AdvanceUntil(() => first.Find("ConsentPanel").ActiveInHierarchy, 5, "The consent question");
                return first;
            case Introduction:
                var newPlayer = HeadlessGame.StartNew();
                newPlayer.AdvanceUntil(() => newPlayer.Find("DialogueView").ActiveInHierarchy, 15, "The introduction");
                return newPlayer;
            case SettingsMuted:
                var muted = HeadlessGame.StartNew(o => o.Mute = true);
                muted.StartPlaying();
                return muted;
            default:
                var game = HeadlessGame.StartNew();
                game.StartPlaying();
                return game;
        }
    }

    private static void Reach(HeadlessGame game, string screen)
    {
        game.Step();
        switch (screen)
        {
            case Menu or Meadow or Consent or Introduction: break;
            case Settings or SettingsMuted: game.Click("SettingButton"); break;
            case SettingsFocusRing:
                game.Click("SettingButton");
                // Down the order to the voice row at the foot of the panel, which a small window has to scroll to.
                for (var i = 0; i < 8; i++) TapTab(game);
                break;
            case MeadowToast:
                ToastManager.Instance!.ShowToast(WelcomeBackPanel.ToastFor(12_345));
                break;
            case AdoptionRecordAgain:
                AnimalManager.Instance.SetCollected(Chick, true);
                game.Find<AdoptView>().ShowRecordAgain(AnimalManager.Instance.Animals[Chick]);
                break;
            case Book:
                AnimalManager.Instance.SetCollected(Chick, true);
                Wallet.Instance.SetGold(10_000);
                game.Click("CollectionButton");
                game.Click("CollectionCell1");
                break;
            case BookUnaffordable:
                Wallet.Instance.SetGold(0);
                game.Click("CollectionButton");
                game.Click("CollectionCell2");
                break;
            case Unlock:
                game.Find<UnlockView>().Show(AnimalManager.Instance.Animals[Bunny], () => { });
                break;
            case Adoption:
                game.Find<AdoptView>().Show(AnimalManager.Instance.Animals[Chick]);
                break;
            case CostumesLocked or CostumesAffordable:
                // The second suit is the duck's: unlocked once the duck is adopted.
                AnimalManager.Instance.SetCollected(Duck, screen == CostumesAffordable);
                Wallet.Instance.SetGold(screen == CostumesLocked ? 0 : 1_000_000);
                game.Click("CostumeButton");
                game.Click("CostumeCell2");
                break;
            case CampShop:
                Wallet.Instance.SetGold(0);
                game.Click("CampShopButton");
                break;
            case AreaShop:
                Wallet.Instance.SetGold(0);
                game.Click("AreaShopButton");
                break;
            case WelcomeBack:
                WelcomeBackPanel.Show(game.Find("HudCanvas").Transform, 12_345);
                break;
            case AdBreak:
                game.Find<AdsController>().ShowAdBreakPanel();
                break;
            default: throw new ArgumentException($"No screen called {screen}.", nameof(screen));
        }
        game.Step();
    }

    private static void TapTab(HeadlessGame game)
    {
        game.Runtime.Input.SetKey(Engine.Input.Key.Tab, true);
        game.Step();
        game.Runtime.Input.SetKey(Engine.Input.Key.Tab, false);
        game.Step();
    }

    /// <summary>The smallest capitals allowed in this window at the designed size: 14 pixels in a 1280 × 720 window, in proportion to the design's fit elsewhere.</summary>
    public static float SmallestCapitalPixels(int width, int height) =>
        Game.World.WorldLabelStyle.SmallestCapitalPixels * MathF.Min(width / 1920f, height / 1080f) / (720f / 1080f);
}
