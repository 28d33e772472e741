using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Modals;
using MeadowChorus.Game.Services;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.PlayerCharacter;

/// <summary>
/// Steers the game camera through its rig: normally the rig follows the player; three short shows
/// visit an adopted animal, a bought camp or a bought area for a few seconds and come back; focus mode
/// looks closely at one animal until the player leaves it. It never moves the camera itself, it only
/// changes what the rig follows and the lens size, so every move eases in with the rig's damping.
/// Around the shows it raises callbacks that keep the interface blocked while the camera is away.
/// After an adoption show it hands over to an ad break or, for a few animals, the rating prompt.
/// Shows are neither queued nor cancelled: two that overlap both run and the later target wins.
/// </summary>
public sealed class CameraController : SceneComponent
{
    public const float NormalLensSize = 7f;
    public const float FocusLensSize = 3f;
    public const double ShowSeconds = 3;
    public const double AfterShowSeconds = 1;

    /// <summary>Adopting one of these animals asks for a rating instead of an ad break.</summary>
    public static readonly int[] ReviewAnimalIds = [10001, 10010, 10020, 10030];

    public const string AdoptHint = "Tip: drag your animals onto a camp to sing together!";

    /// <summary>The tip for the keys and the pad.</summary>
    public const string AdoptHintPrompt = "Tip: carry your animals to a camp with " + ControlPrompt.ControlMarker + " to sing together!";

    private const string ReviewRequestFailedPrefix = "The rating prompt could not be requested: ";
    private const string ReviewMissingInfo = "The rating prompt request succeeded but gave nothing to show.";
    private const string ReviewLaunchFailedPrefix = "The rating prompt ended with an error: ";

    /// <summary>The camera rig; may be absent, which makes every target and lens change a no-op. Set in the scene.</summary>
    public CameraRig? _virtualCamera;

    /// <summary>Finds the figure of an animal by its ID, for the adoption show.</summary>
    public Func<int, AnimalPrefab?>? findAnimalObject;

    private Player? _player;
    private bool _adoptHintShown;
    private bool _isReviewRunning;
    private ModalTurn? _ratingTurn;

    public event Action? onAdoptShowStarted;
    public event Action? onAdoptShowEnded;
    public event Action? onAreaShowStarted;
    public event Action? onAreaShowEnded;
    public event Action? onCampShowStarted;
    public event Action? onCampShowEnded;

    public Player? Player => _player;
    public bool AdoptHintShown => _adoptHintShown;
    public bool IsReviewRunning => _isReviewRunning;

    public void SetPlayer(Player player) => _player = player;

    /// <summary>Visits the adopted (or newly re-recorded) animal's figure for three seconds.</summary>
    public void ShowAdoptedAnimal(Animal? animal)
    {
        if (animal == null) return;
        StartSequence(AdoptShow(animal.animalData.ID));
    }

    public void ShowCampUnlock(Transform? target)
    {
        if (target == null) return;
        StartSequence(UnlockShow(target, isCamp: true));
    }

    public void ShowAreaUnlock(Transform? target)
    {
        if (target == null) return;
        StartSequence(UnlockShow(target, isCamp: false));
    }

    /// <summary>Looks closely at the animal: at its focus point when it has one, else at the figure itself.</summary>
    public void FocusOnAnimal(AnimalPrefab? animal)
    {
        if (animal == null || _virtualCamera == null) return;
        _virtualCamera.Follow = animal.FocusPoint ?? animal.Transform;
        _virtualCamera.OrthographicSize = FocusLensSize;
    }

    /// <summary>Back to the player at the normal lens size, whatever the size was.</summary>
    public void ExitFocus()
    {
        if (_player == null || _virtualCamera == null) return;
        _virtualCamera.Follow = _player.Transform;
        _virtualCamera.OrthographicSize = NormalLensSize;
    }

    public static bool IsReviewAnimal(int animalId) => Array.IndexOf(ReviewAnimalIds, animalId) >= 0;

    private IEnumerator<Wait?> AdoptShow(int animalId)
    {
        onAdoptShowStarted?.Invoke();
        if (findAnimalObject != null)
        {
            var figure = findAnimalObject(animalId);
            if (figure != null && _virtualCamera != null) _virtualCamera.Follow = figure.Transform;
        }

        yield return Wait.Seconds(ShowSeconds);
        FollowPlayer();
        onAdoptShowEnded?.Invoke();

        if (!_adoptHintShown)
        {
            yield return Wait.Seconds(AfterShowSeconds);
            ShowAdoptHint();
            _adoptHintShown = true;
        }

        if (IsReviewAnimal(animalId)) StartSequence(DelayedReviewRequest());
        else StartSequence(DelayedAdBreak());
    }

    private IEnumerator<Wait?> UnlockShow(Transform target, bool isCamp)
    {
        if (isCamp) onCampShowStarted?.Invoke();
        else onAreaShowStarted?.Invoke();
        if (_virtualCamera != null) _virtualCamera.Follow = target;

        yield return Wait.Seconds(ShowSeconds);
        FollowPlayer();

        if (isCamp) onCampShowEnded?.Invoke();
        else onAreaShowEnded?.Invoke();
    }

    private static void ShowAdoptHint()
    {
        if (ToastManager.HasInstance) ToastManager.Instance!.ShowPrompt(AdoptHint, AdoptHintPrompt);
    }

    /// <summary>Whether an ad is shown is the ad controller's decision; this only says the moment has come.</summary>
    private static IEnumerator<Wait?> DelayedAdBreak()
    {
        yield return Wait.Seconds(AfterShowSeconds);
        Log.Info("Ad break point reached after the adoption show.");
        if (AdsController.HasInstance) AdsController.Instance!.RequestAdBreak();
    }

    private IEnumerator<Wait?> DelayedReviewRequest()
    {
        yield return Wait.Seconds(AfterShowSeconds);
        if (!_isReviewRunning) StartSequence(ReviewFlow());
    }

    /// <summary>
    /// The platform's rating prompt, in its two steps. The game only learns that it ended. The prompt
    /// waits for its turn among the modals, so it never comes over an ad or a question.
    /// </summary>
    private IEnumerator<Wait?> ReviewFlow()
    {
        _isReviewRunning = true;
        try
        {
            var review = Runtime.Services.Review;
            var request = review.RequestReviewFlow();
            yield return request;
            var answer = request.Result;
            if (answer.Error != ReviewError.NoError)
            {
                Log.Warning(ReviewRequestFailedPrefix + answer.Error);
                yield break;
            }
            if (answer.Info == null)
            {
                Log.Warning(ReviewMissingInfo);
                yield break;
            }

            _ratingTurn ??= new ModalTurn(ModalKind.RatingPrompt);
            ModalQueue.Instance.Ask(_ratingTurn);
            if (!_ratingTurn.IsOpen) yield return _ratingTurn.UntilOpen;
            var launch = review.LaunchReviewFlow(answer.Info);
            yield return launch;
            if (launch.Result != ReviewError.NoError) Log.Warning(ReviewLaunchFailedPrefix + launch.Result);
        }
        finally
        {
            // Also when the controller stops mid-flow, so a later adoption can ask again.
            _isReviewRunning = false;
            _ratingTurn?.Close();
        }
    }

    private void FollowPlayer()
    {
        if (_player != null && _virtualCamera != null) _virtualCamera.Follow = _player.Transform;
    }
}
