using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.UI;

/// <summary>
/// The first-time introduction: a short dialogue while the character stands still and the book's button
/// waits; when it is read, the display is revealed and the tutorial is marked completed in the save, for good.
/// </summary>
public sealed class TutorialManager : SingletonBehaviour<TutorialManager>
{
    public const string AlreadyCompletedLogLine = "The tutorial is already completed.";
    public const string NoDialogueLogLine = "The tutorial has no dialogue view; it is skipped.";

    // Set in the scene.
    public DialogueView? _dialogueView;

    /// <summary>The rewarded gold button: hidden while the tutorial runs; set in the scene when there is one.</summary>
    public SceneObject? RewardedAdsButton;

    public bool IsTutorialCompleted { get; set; }

    public bool _isTutorialRunning;

    // A returning player hears the completion once per run, so what it reveals is there again.
    private bool _completionAnnounced;

    private Action? _onDialogueFinished;

    public event Action? OnTutorialStarted;

    public event Action? OnTutorialDialogueFinished;

    public event Action? OnTutorialCompleted;

    public void StartTutorial()
    {
        if (IsTutorialCompleted)
        {
            Log.Info(AlreadyCompletedLogLine);
            if (_completionAnnounced) return;
            _completionAnnounced = true;
            OnTutorialCompleted?.Invoke();
            return;
        }
        if (_isTutorialRunning) return;
        if (_dialogueView == null)
        {
            Log.Error(NoDialogueLogLine);
            return;
        }

        _isTutorialRunning = true;
        OnTutorialStarted?.Invoke();
        GameManager.Instance?.SaveGame(true);
        _onDialogueFinished ??= OnDialogueFinished;
        _dialogueView.Open(_onDialogueFinished);
        RewardedAdsButton?.SetActive(false);
    }

    public void CompleteTutorial()
    {
        if (IsTutorialCompleted)
        {
            Log.Info(AlreadyCompletedLogLine);
            return;
        }
        _isTutorialRunning = false;
        _completionAnnounced = true;
        OnTutorialCompleted?.Invoke();
        IsTutorialCompleted = true;
        GameManager.Instance?.SaveGame(true);
        RewardedAdsButton?.SetActive(true);
    }

    private void OnDialogueFinished()
    {
        OnTutorialDialogueFinished?.Invoke();
        CompleteTutorial();
    }
}
