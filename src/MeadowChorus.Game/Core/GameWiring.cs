/*
 * Takes the shared models, the managers and the views reached through the game manager, and
 * attaches view and controller methods to their events. From then on control flows through those
 * events: a source raises one and its handlers run in the order they were added. Nothing here
 * detaches a handler, so a second call on the same objects would make each added handler run
 * twice.
 */
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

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
        var figures = game._animalPrefabController;
        var cameraController = game._cameraController;
        var uiManager = game._uiManager;
        var walletView = uiManager._walletView;
        var focusView = uiManager.GetFocusView();
        var collectionView = uiManager.GetCollectionView();
        var cellsPanel = collectionView._cellsPanel;
        var detailPanel = collectionView._detailPanel;
        // These two instances must exist before this runs: the ! only quiets the compiler, and a
        // null would throw at its first += below, with the earlier connections already made.
        var dragManager = AnimalDragManager.Instance!;
        var tutorial = TutorialManager.Instance!;

        wallet.GoldChanged += walletView.ShowGold;
        wallet.GoldChanged += detailPanel.Refresh;
        wallet.GoldChanged += uiManager.GetAreaShopUI().RefreshAreaShop;
        wallet.GoldChanged += uiManager.GetCampShopUI().RefreshCells;
        animals.IncomeEarned += walletView.ShowIncome;
        // The figure is spawned before the cell and the detail panel refresh.
        animals.AnimalCollected += figures.SpawnAnimalObject;
        animals.AnimalCollected += cellsPanel.RefreshCell;
        animals.AnimalCollected += detailPanel.Refresh;
        animals.EditStarted += figures.AimPreviewCamera;
        animals.EditStarted += figures.MuteAllAnimals;
        animals.EditStarted += player.LockMovementOnAnimal;
        animals.EditStarted += collectionView.BlockBackKey;
        animals.EditFinished += figures.UnmuteAllAnimals;
        animals.EditFinished += figures.EndPreview;
        animals.EditFinished += cameraController.ShowAdoptedAnimal;
        animals.EditFinished += player.UnlockMovementOnAnimal;
        animals.EditFinished += collectionView.UnblockBackKey;
        // The mute, the movement lock and the blocked back key taken at EditStarted are released
        // on both finish and cancel; a new hold needs its release in both groups.
        animals.EditCancelled += figures.UnmuteAllAnimals;
        animals.EditCancelled += player.UnlockMovementOnAnimal;
        animals.EditCancelled += collectionView.UnblockBackKey;
        animals.AnimalAdopted += uiManager.ShowUnlockThenAdopt;
        animals.EditBought += uiManager.OpenRecordAgainView;
        // Plain assignment, not +=: this is a lookup the camera calls for a result, so one target
        // replaces any earlier one.
        cameraController.findAnimalObject = figures.FindAnimalObject;
        // Each show that blocks the UI at its start relies on its matching end event to unblock
        // it.
        cameraController.onAdoptShowStarted += collectionView.Hide;
        cameraController.onAdoptShowStarted += uiManager.BlockAllUI;
        cameraController.onAdoptShowEnded += uiManager.UnblockAllUI;
        cameraController.onAreaShowStarted += uiManager.BlockAllUI;
        cameraController.onAreaShowEnded += uiManager.UnblockAllUI;
        cameraController.onCampShowStarted += uiManager.BlockAllUI;
        cameraController.onCampShowEnded += uiManager.UnblockAllUI;
        focusView.onFocusStarted += cameraController.FocusOnAnimal;
        focusView.onFocusStarted += uiManager.OnFocusStarted;
        focusView.onFocusEnded += cameraController.ExitFocus;
        focusView.onFocusEnded += uiManager.OnFocusEnded;
        // Movement and the collection button return when the dialogue finishes; the focus button
        // waits for completion.
        tutorial.OnTutorialStarted += player.LockMovement;
        tutorial.OnTutorialStarted += uiManager.HideCollectionButton;
        tutorial.OnTutorialDialogueFinished += player.UnlockMovement;
        tutorial.OnTutorialDialogueFinished += uiManager.ShowCollectionButton;
        tutorial.OnTutorialCompleted += uiManager.ShowFocusButton;
        dragManager.DragStarted += uiManager.DisableHudButtons;
        dragManager.DragEnded += uiManager.EnableHudButtons;
    }
}
