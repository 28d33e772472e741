/*
 * Starts the whole game headless through ServicesRig and checks that each of the five service
 * objects lives once in the keep-alive scene. The first theory runs the start-up, loads the other
 * scene and compares the objects found before with the roots kept after. The second adds a
 * component of a service's type to a fresh object and expects that object to be gone one frame
 * later, with the kept one untouched.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Services;

namespace MeadowChorus.Game.Tests.Services;

/// <summary>The services exist once per run, whichever scene the run starts in, and a copy removes itself.</summary>
public sealed class ServicesLifetimeTests
{
    /// <summary>
    /// AdsController has to stay first, because the lifetime test compares first[0] with
    /// AdsController.Instance.
    /// </summary>
    private static readonly string[] ServiceObjects =
        ["AdsController", "ConsentManager", "AnalyticsService", "NotificationScheduler", "ConnectivityMonitor"];

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Every_service_is_kept_across_loads_once_whether_the_run_starts_at_the_menu_or_in_the_meadow(bool skipMenu)
    {
        using var rig = new ServicesRig(o => o.SkipMenu = skipMenu);
        rig.Frames(2);
        var first = ServiceObjects.Select(rig.Game.Find).ToArray();

        // Goes to the scene the run did not start in: with skipMenu true it loads the menu, with
        // false the meadow.
        rig.Game.Runtime.Scenes.Load(skipMenu ? MeadowChorusGame.MenuSceneIndex : MeadowChorusGame.GameSceneIndex);
        rig.Frames(2);
        rig.StartNetwork();

        var keepAlive = rig.Game.Runtime.Scenes.KeepAlive;
        Assert.All(first, o => Assert.True(o.IsAlive && o.Scene == keepAlive, o.Name));
        // Counting roots by name catches a duplicate that the IsAlive check on the first objects
        // would miss.
        Assert.All(first, o => Assert.Equal(1, keepAlive.Roots.Count(r => r.Name == o.Name)));
        Assert.Same(first[0].GetComponent<AdsController>(), AdsController.Instance);
    }

    public static TheoryData<Func<SceneObject, SceneComponent>> Copies => new()
    {
        o => o.AddComponent<AdsController>(),
        o => o.AddComponent<ConsentManager>(),
        o => o.AddComponent<AnalyticsService>(),
        o => o.AddComponent<NotificationScheduler>(),
        o => o.AddComponent<ConnectivityMonitor>(),
    };

    [Theory]
    [MemberData(nameof(Copies))]
    public void A_second_copy_of_a_kept_service_destroys_its_own_object(Func<SceneObject, SceneComponent> addCopy)
    {
        using var rig = new ServicesRig();
        rig.Frames(2);
        var copyObject = rig.Game.Runtime.Scenes.Active.CreateObject("Copy");
        var copy = addCopy(copyObject);
        // Matches on the exact runtime type. Single throws unless exactly one kept root fits, so
        // this also fails when the service is missing or doubled.
        var original = rig.Game.Runtime.Scenes.KeepAlive.Roots.Single(r => r.GetComponent<SceneComponent>()?.GetType() == copy.GetType());

        rig.Frames(1);

        Assert.False(copyObject.IsAlive);
        Assert.True(original.IsAlive);
    }
}
