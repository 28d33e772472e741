using MeadowChorus.Game.Animals;

namespace MeadowChorus.Game.Core;

/// <summary>
/// Connects the views and controllers to the events of the models and controllers, once, at start-up.
/// One line per connection, in the order the listeners of one event must run; a part of the game that
/// listens to an event adds its line at its place here.
/// </summary>
internal static class GameWiring
{
    public static void Connect(GameManager game)
    {
        var wallet = Wallet.Instance;
        var animals = AnimalManager.Instance;
        var player = game._player;
        var walletView = game._uiManager._walletView;

        wallet.GoldChanged += walletView.ShowGold;
        animals.IncomeEarned += walletView.ShowIncome;
        animals.EditStarted += player.LockMovementOnAnimal;
        animals.EditFinished += player.UnlockMovementOnAnimal;
    }
}
