using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.Core;
using MeadowChorus.Game.Modals;

namespace MeadowChorus.Game.Services;

/// <summary>
/// Asks the player once whether ads may be chosen with their consent, and gives the answer to the ad
/// network before it starts. The answer is kept in the platform's preferences, not in the save, so a new
/// game does not ask again; later launches apply it without showing the panel. Ads come either way.
/// The panel is modal: it takes its turn among the modals, and its dim layer catches every press while it waits.
/// </summary>
public sealed class ConsentManager : SingletonBehaviour<ConsentManager>
{
    /// <summary>0 when the player agreed, 1 when they declined; absent until they have answered.</summary>
    public const string ConsentKey = "ConsentDeclined";

    public const int Agreed = 0;
    public const int Declined = 1;

    /// <summary>The consent panel; set in the scene.</summary>
    public SceneObject consentPanelAndroid = null!;

    /// <summary>Every button that agrees, and every one that declines; set in the scene.</summary>
    public Button[] agreeButton = [];
    public Button[] disagreeButton = [];

    private SceneObject? _activePanel;
    private ModalTurn? _turn;
    private Action? _onDone;
    private Action? _agree;
    private Action? _disagree;

    /// <summary>True only when the player has answered and agreed: no answer is no consent.</summary>
    public static bool HasConsented(IPreferences preferences) =>
        preferences.HasKey(ConsentKey) && preferences.GetInt(ConsentKey) == Agreed;

    /// <summary>Forgets the answer, so the next launch asks again.</summary>
    public static void ForgetAnswer(IPreferences preferences)
    {
        preferences.DeleteKey(ConsentKey);
        preferences.Save();
    }

    /// <summary>
    /// Applies a kept answer and calls <paramref name="onDone"/> at once, or shows the panel (in its turn,
    /// when no other modal is up) and calls it when the player has answered.
    /// </summary>
    public void RequestConsent(Action onDone)
    {
        _activePanel = consentPanelAndroid;
        _onDone = onDone;
        if (Runtime.Services.Preferences.HasKey(ConsentKey))
        {
            Log.Info("Consent was answered on an earlier run; applying it.");
            consentPanelAndroid.SetActive(false);
            ApplyConsentToSdk();
            Finish();
        }
        else
        {
            _turn ??= new ModalTurn(ModalKind.Consent, ShowPanel);
            ModalQueue.Instance.Ask(_turn);
        }
        ConnectButtons();
    }

    private void ShowPanel()
    {
        Log.Info("Asking the player for consent.");
        consentPanelAndroid.SetActive(true);
    }

    public void OnClickAgree()
    {
        StoreConsentChoice(declined: false);
        Finish();
    }

    public void OnClickDisagree()
    {
        StoreConsentChoice(declined: true);
        Finish();
    }

    protected override void OnDisabled() => DisconnectButtons();

    private void StoreConsentChoice(bool declined)
    {
        var preferences = Runtime.Services.Preferences;
        preferences.SetInt(ConsentKey, declined ? Declined : Agreed);
        preferences.Save();
        _activePanel?.SetActive(false);
        ApplyConsentToSdk();
        Log.Info(declined ? "The player declined consent." : "The player agreed to consent.");
        _turn?.Close();
    }

    private void ApplyConsentToSdk() => Runtime.Services.Ads.SetUserConsent(HasConsented(Runtime.Services.Preferences));

    // The network starts once, however many presses reach the buttons.
    private void Finish()
    {
        var done = _onDone;
        _onDone = null;
        done?.Invoke();
    }

    private void ConnectButtons()
    {
        DisconnectButtons();
        _agree ??= OnClickAgree;
        _disagree ??= OnClickDisagree;
        foreach (var button in agreeButton) button.Clicked += _agree;
        foreach (var button in disagreeButton) button.Clicked += _disagree;
    }

    private void DisconnectButtons()
    {
        if (_agree == null || _disagree == null) return;
        foreach (var button in agreeButton) button.Clicked -= _agree;
        foreach (var button in disagreeButton) button.Clicked -= _disagree;
    }
}
