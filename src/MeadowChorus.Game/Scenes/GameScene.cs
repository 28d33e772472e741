using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Scene 1: the meadow with its slots, the player, the camera, the heads-up display and the start
/// screens. The game manager is created last, so every other manager has registered when its start-up runs.
/// </summary>
public sealed class GameScene : ISceneBuilder
{
    public const int SlotCount = 30;

    private readonly MeadowChorusGame _game;

    public GameScene(MeadowChorusGame game) => _game = game;

    public string Name => "Game";

    public void Build(Scene scene)
    {
        var animalPrefabController = BuildWorld(scene);
        var player = scene.CreateObject("Player").AddComponent<Player>();
        var cameraController = scene.CreateObject("CameraController").AddComponent<CameraController>();
        var uiManager = BuildHud(scene);
        var micGuideScreen = BuildMicGuideScreen(scene);
        var loadingScreen = BuildLoadingScreen(scene);

        var gameManager = scene.CreateObject("GameManager").AddComponent<GameManager>();
        gameManager._player = player;
        gameManager._cameraController = cameraController;
        gameManager._animalPrefabController = animalPrefabController;
        gameManager._uiManager = uiManager;
        gameManager._loadingScreen = loadingScreen;
        gameManager._micGuideScreen = micGuideScreen;
        gameManager._frameSettings = _game.FrameSettings;
        gameManager._dataFolder = _game.Options.DataFolder;
    }

    private static AnimalPrefabController BuildWorld(Scene scene)
    {
        var world = scene.CreateObject("World");
        var controller = scene.CreateObject("AnimalPrefabController", world.Transform).AddComponent<AnimalPrefabController>();
        var slots = scene.CreateObject("AnimalSlots", world.Transform);
        for (var i = 0; i < SlotCount; i++)
        {
            var id = AnimalPrefabController.FirstAnimalId + i;
            var slot = scene.CreateObject($"AnimalSlot{id}", slots.Transform);
            slot.Transform.LocalPosition = SlotPosition(i);
            controller._animalPosList.Add(slot.AddComponent<AnimalPos>());
        }
        return controller;
    }

    /// <summary>A loose grid of six columns near the start, each row nudged so it does not look ruled.</summary>
    private static Vector2 SlotPosition(int index)
    {
        var column = index % 6;
        var row = index / 6;
        var nudge = (row % 2 == 0) ? 0f : 0.9f;
        return new Vector2(-4.5f + column * 1.8f + nudge, -1.5f - row * 1.6f);
    }

    private static UIManager BuildHud(Scene scene)
    {
        var hud = scene.CreateObject("HUD");
        var uiManager = hud.AddComponent<UIManager>();
        uiManager.FocusButton = scene.CreateObject("FocusButton", hud.Transform);
        return uiManager;
    }

    private static MicGuideScreen BuildMicGuideScreen(Scene scene)
    {
        var screen = scene.CreateObject("MicGuideScreen");
        screen.SetActive(false);
        return screen.AddComponent<MicGuideScreen>();
    }

    private static LoadingScreen BuildLoadingScreen(Scene scene)
    {
        var screen = scene.CreateObject("LoadingScreen");
        screen.SetActive(false);
        return screen.AddComponent<LoadingScreen>();
    }
}
