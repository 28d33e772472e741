using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>
/// Saves and voices a hostile tester can leave in the data folder, each through the real start-up, with
/// what must follow: the game opens (and what it shows), or it stops at the save-error panel.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    private readonly TestFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string SavePath => SavedGames.SavePath(_folder.Path);

    private static string Letters(int count) => new('n', count);

    public static TheoryData<string> OpeningSaves => new()
    {
        "a 1,000,000-character name", "thirty 100,000-character names", "a name whose 16th unit starts an emoji",
    };

    private void Prepare(string kind)
    {
        var record = SavedGames.Meadow();
        switch (kind)
        {
            case "a 1,000,000-character name":
                record.animals![10001].name = Letters(1_000_000);
                break;
            case "thirty 100,000-character names":
                foreach (var animal in record.animals!.Values) animal.name = Letters(100_000);
                break;
            case "a name whose 16th unit starts an emoji":
                record.animals![10001].name = Letters(15) + "\U0001F424\U0001F424";
                break;
            default: throw new ArgumentException(kind);
        }
        SavedGames.Write(_folder.Path, record);
    }

    private static void CheckOpened(string kind, HeadlessGame game)
    {
        var animals = AnimalManager.Instance.Animals;
        switch (kind)
        {
            case "a 1,000,000-character name":
                Assert.Equal(Letters(16), animals[10001].name);
                Assert.Equal("Hop", animals[10002].name);
                break;
            case "thirty 100,000-character names":
                Assert.All(animals.Values, a => Assert.Equal(Letters(16), a.name));
                break;
            case "a name whose 16th unit starts an emoji":
                Assert.Equal(Letters(15), animals[10001].name);
                break;
        }
        // The adopted animals have earned a little since.
        Assert.InRange(Wallet.Instance.Gold, 4321, 4500);
    }

    [Theory]
    [MemberData(nameof(OpeningSaves))]
    public void A_hostile_save_that_still_holds_a_game_opens_the_meadow_and_the_next_save_is_sound(string kind)
    {
        Prepare(kind);

        using var game = SavedGames.StartOn(_folder.Path);
        var manager = SavedGames.AdvanceUntilLoaded(game);
        Assert.True(manager.isLoaded, $"{kind}: the load failed");
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15);
        CheckOpened(kind, game);
        game.Quit();

        // What the game writes back is a save of the usual size, which reads back whole.
        Assert.InRange(new FileInfo(SavePath).Length, 1, 64 * 1024);
        Assert.InRange(SavedGames.Read(_folder.Path).gold, 4321, 4500);
        Assert.DoesNotContain(game.Log.Lines, l => l.Level == LogLevel.Error);
    }
}
