using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Data;
using MeadowChorus.Game.Menu;
using MeadowChorus.Game.Modals;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Core;

/// <summary>
/// The game's process-wide state: the managers' single instances, the shared models and the services'
/// switch and counters. A host that starts a fresh game in the same process (the headless test host)
/// forgets them all first.
/// </summary>
public static class GameStatics
{
    public static void ForgetAll()
    {
        SingletonInstances.ForgetAll();
        GameData.ForgetShared();
        AnimalManager.ForgetShared();
        Wallet.ForgetShared();
        MenuStatics.ForgetAll();
        AdsController.ForgetShared();
        AnalyticsService.ForgetShared();
        ModalQueue.ForgetShared();
    }
}
