/*
 * Times single steps of a headless game whose menu has already settled, so loading stays out of
 * the measurement. Setup registers canned web answers while the game's services are configured,
 * waits until the configuration is handled and lets six more seconds pass. Frame then steps that
 * same game again and again, so each call continues from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Game.Menu;
using MeadowChorus.Testing;

namespace MeadowChorus.Bench;

/// <summary>
/// One whole frame of the headless menu, once its configuration has been read: the main menu with its
/// three featured games' pictures in place, or the funnel with a picture of its video on show.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class MenuFrameBenchmarks
{
    private const string ConfigUrl = "https://config.meadow.test/menu.txt";

    private HeadlessGame _game = null!;

    [Params("main", "funnel")]
    public string Panel { get; set; } = "main";

    [GlobalSetup]
    public void Setup()
    {
        var funnel = Panel == "funnel";
        _game = HeadlessGame.StartNew(o =>
        {
            o.SkipMenu = false;
            o.ConfigUrl = ConfigUrl;
            // The answers go in while the services are set up, before the wait below depends on
            // them. PictureLink also builds the links inside the configuration text, so both sides
            // match.
            o.ConfigureServices = services =>
            {
                var web = (FakeWebRequests)services.Web;
                web.AnswerText(ConfigUrl, Config(funnel));
                for (var slot = 1; slot <= 3; slot++) web.AnswerImage(PictureLink(slot), new Texture($"app{slot}", 300, 200));
            };
        });
        _game.AdvanceUntil(() => Show.IsConfigHandled, limitSeconds: 5);
        if (funnel) ((FakeVideoPlayer)_game.Services.Video).ShowFrame(new Texture("video", 960, 540));
        _game.Advance(6);
    }

    [GlobalCleanup]
    public void Cleanup() => _game.Dispose();

    [Benchmark]
    public void Frame() => _game.Step();

    private static string PictureLink(int slot) => $"https://media.meadow.test/app{slot}.png";

    /// <summary>
    /// The lines carry no keys, so their order matters; only the on/off before "video" changes with
    /// the panel.
    /// </summary>
    private static string Config(bool funnel) => string.Join("\n",
        "on", "on", "Sing along with the frogs!",
        "Pond Parade", PictureLink(1), "https://store.meadow.test/app1",
        "Hill Hopper", PictureLink(2), "https://store.meadow.test/app2",
        "Cloud Choir", PictureLink(3), "https://store.meadow.test/app3",
        "0.1", "https://store.meadow.test/meadow-chorus", funnel ? "on" : "off", "video", "https://media.meadow.test/promo.mp4", "https://store.meadow.test/pond-parade");
}
