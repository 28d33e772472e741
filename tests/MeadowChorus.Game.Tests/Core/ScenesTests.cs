/*
 * Starts the game at the menu or directly in the meadow and checks what stands in the scenes. One
 * test follows the way from the menu through the loading cover to a running GameManager; the other
 * two share AssertAllInPlace, which reads the log and walks the object trees.
 */
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Core;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

public sealed class ScenesTests
{
    [Fact]
    public void The_menu_enter_button_takes_the_player_into_the_meadow()
    {
        using var game = HeadlessGame.StartNew(o => o.SkipMenu = false);
        Assert.Equal(MeadowChorusGame.MenuSceneIndex, game.Runtime.Scenes.Active.Index);
        Assert.NotNull(game.Find("Title"));
        Assert.Null(game.Runtime.FindComponent<GameManager>());

        // The button is clicked only after the loading cover is inactive.
        game.AdvanceUntil(() => !game.Find("LoadingPanel").ActiveSelf, limitSeconds: 5, "The menu's loading cover going");
        game.Click("EnterButton");

        game.AdvanceUntil(() => game.Runtime.Scenes.Active.Index == MeadowChorusGame.GameSceneIndex, limitSeconds: 2, "The meadow loading");
        // The meadow opens behind its cover: the frame drawn after the load shows the microphone guide alone,
        // and the rest is built at the start of the next.
        Assert.True(game.Find("MicGuideScreen").ActiveInHierarchy);
        Assert.Null(game.Runtime.FindComponent<GameManager>());
        Assert.Null(game.Runtime.Find("HudCanvas"));
        // This single step builds the rest of the meadow, so the manager can be looked up only
        // after it.
        game.Step();
        Assert.False(game.Runtime.Scenes.IsBuildingBehindCover);
        var manager = game.Find<GameManager>();
        game.AdvanceUntil(() => manager.State == GameManagerState.Running, limitSeconds: 15, "The start-up after the menu");
    }

    [Fact]
    public void The_meadow_starts_with_every_picture_and_animation_in_place_and_unique_object_names()
    {
        using var game = HeadlessGame.StartNew();
        game.AdvanceUntil(() => game.Find<GameManager>().State == GameManagerState.Running, limitSeconds: 15);

        AssertAllInPlace(game);
    }

    [Fact]
    public void The_menu_starts_with_every_picture_and_animation_in_place_and_unique_object_names()
    {
        using var game = HeadlessGame.StartNew(o => o.SkipMenu = false);
        game.Advance(1);

        AssertAllInPlace(game);
    }

    /// <summary>
    /// Relies on problems being logged above Info level, so one such line fails the test.
    /// </summary>
    private static void AssertAllInPlace(HeadlessGame game)
    {
        Assert.DoesNotContain(game.Log.Lines, l => l.Level != LogLevel.Info);

        var names = new List<string>();
        // Both scenes feed one list, so a name used once in each counts as repeated.
        foreach (var scene in new[] { game.Runtime.Scenes.Active, game.Runtime.Scenes.KeepAlive })
            foreach (var root in scene.Roots)
                CollectNames(root, names);
        var repeated = names.GroupBy(n => n).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.Empty(repeated);
    }

    /// <summary>
    /// Walks depth first without looking at the active state, so hidden objects need unique names
    /// as well.
    /// </summary>
    private static void CollectNames(SceneObject sceneObject, List<string> into)
    {
        into.Add(sceneObject.Name);
        for (var i = 0; i < sceneObject.Transform.ChildCount; i++)
            CollectNames(sceneObject.Transform.GetChild(i).SceneObject, into);
    }
}
