using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.Voice;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Builds the unlock screen and the adoption screen of the meadow, each on a canvas of its own above the
/// display and the collection book, below the start screens and the toasts. Both start hidden.
/// </summary>
internal static class AdoptionScreensBuilder
{
    public const int AdoptCanvasOrder = 150;
    public const int UnlockCanvasOrder = 160;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    // Deep enough for the white caption.
    private static readonly Color RecordRed = Color.FromHex("#B8332A");
    private static readonly Color MeterGreen = Color.FromHex("#7CC45A");
    private static readonly Color MeterTrack = Color.FromHex("#E8DCC0");
    private static readonly Color FieldCream = Color.FromHex("#FFFDF5");
    private static readonly Color PlaceholderInk = Color.FromHex("#7A6552");
    private static readonly Color GlowGold = Color.FromHex("#FFF3C890");

    public static AdoptionScreens Build(Scene scene, Camera? previewCamera)
    {
        var unlockView = BuildUnlockView(scene);
        var adoptView = BuildAdoptView(scene, previewCamera);
        return new AdoptionScreens(unlockView, adoptView);
    }

    private static AdoptView BuildAdoptView(Scene scene, Camera? previewCamera)
    {
        var root = scene.CreateObject("AdoptView");
        root.AddComponent<Canvas>().SortingOrder = AdoptCanvasOrder;
        root.AddComponent<CanvasGroup>();
        // On the screen's own object: hiding the screen stops a recording or a preview with it.
        var recorder = root.AddComponent<VoiceRecorder>();
        var preview = root.AddComponent<AudioSource>();
        var view = root.AddComponent<AdoptView>();
        view._voiceRecorder = recorder;
        view._previewAudioSource = preview;

        // The dim layer takes every press, so the book and the meadow underneath stay still.
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "AdoptDim", root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var panel = UiBuilder.Box(scene, "AdoptPanel", root.Transform, Middle, Vector2.Zero, new Vector2(1300f, 940f));
        UiBuilder.Picture(panel, SceneArt.UiPanel, sliced: true);
        var p = panel.Transform;

        view._titleText = UiBuilder.Label(scene, "AdoptTitle", p, AdoptView.AdoptTitle, 50f, Middle, new Vector2(0f, 400f), new Vector2(1200f, 80f));

        // On the panel's corner, as every other screen's close button.
        var close = UiBuilder.Box(scene, "AdoptCloseButton", p, new Vector2(1f, 1f), new Vector2(-36f, -36f), new Vector2(116f, 116f));
        UiBuilder.Picture(close, CollectionSceneBuilder.CloseButton);
        var closeButton = close.AddComponent<Button>();
        closeButton.Clicked += view.OnClickCloseButton;
        close.SetActive(false);
        view._closeButton = closeButton;
        // Escape leaves with it, and only while it is there to press: a first adoption ignores the key.
        root.AddComponent<BackKeyButton>().Target = closeButton;

        var frame = UiBuilder.Box(scene, "PreviewFrame", p, Middle, new Vector2(-330f, 110f), new Vector2(440f, 440f));
        UiBuilder.Picture(frame, SceneArt.UiWhite, SceneArt.Sky, sliced: true);
        var pictureBox = UiBuilder.Box(scene, "PreviewImage", frame.Transform, Middle, Vector2.Zero, new Vector2(420f, 420f));
        var picture = pictureBox.AddComponent<RawImage>();
        picture.Texture = previewCamera?.TargetTexture?.Texture;
        picture.RaycastTarget = false;
        view._previewImage = picture;

        var meter = UiBuilder.Box(scene, "WaveMeter", p, Middle, new Vector2(250f, 250f), new Vector2(560f, 44f));
        UiBuilder.Picture(meter, SceneArt.UiWhite, MeterTrack, sliced: true);
        var wave = UiBuilder.Picture(UiBuilder.Box(scene, "WaveImage", meter.Transform, Middle, Vector2.Zero, new Vector2(560f, 44f)), SceneArt.UiWhite, MeterGreen);
        wave.Type = ImageType.Filled;
        wave.PreserveAspect = false;
        wave.FillMethod = FillMethod.Horizontal;
        wave.FillAmount = 0f;
        view._waveImage = wave;

        var recordStart = UiBuilder.Box(scene, "RecordStartGO", p, Middle, new Vector2(250f, 90f), new Vector2(620f, 220f));
        view._recordStartGO = recordStart;
        var record = UiBuilder.Button(scene, "RecordStartButton", recordStart.Transform, "Record", Middle, new Vector2(-150f, 0f), new Vector2(290f, 150f));
        record.SceneObject.GetComponent<Image>()!.Color = RecordRed;
        record.SceneObject.Transform.Find("RecordStartButtonLabel")!.SceneObject.GetComponent<Text>()!.Color = Color.White;
        record.Clicked += view.OnClickRecordStartButton;
        view._recordStartButton = record;
        var play = UiBuilder.Button(scene, "PlayButton", recordStart.Transform, "Listen", Middle, new Vector2(160f, 0f), new Vector2(290f, 150f));
        play.Clicked += view.OnClickPlayButton;
        view._playButton = play;

        var recording = UiBuilder.Box(scene, "RecordingGO", p, Middle, new Vector2(250f, 90f), new Vector2(620f, 220f));
        UiBuilder.Label(scene, "RecordingText", recording.Transform, "Listening… speak now!", 46f, Middle, new Vector2(0f, 50f), new Vector2(600f, 70f));
        view._timerText = UiBuilder.Label(scene, "TimerText", recording.Transform, AdoptView.InitialTimerText, 60f, Middle, new Vector2(0f, -40f), new Vector2(300f, 90f));
        view._recordingGO = recording;

        view._micGuideText = UiBuilder.Label(scene, "AdoptMicGuideText", p, AdoptView.RecordHint,
            36f, Middle, new Vector2(250f, -70f), new Vector2(620f, 110f));
        // Both notices wrap to four lines: the box holds them between the record buttons and the name field.
        view._micGuidePrompt = PromptBuilder.Attach(scene, view._micGuideText);
        view._noMicrophoneText = UiBuilder.Label(scene, "NoMicrophoneText", p, AdoptView.NoMicrophoneNotice,
            30f, Middle, new Vector2(250f, -72f), new Vector2(680f, 154f));
        // Beside Done, where the second listen button goes once there is a take (never while this one shows):
        // the notice's two ways on, asking again or keeping the animal's voice, side by side.
        var askAgain = UiBuilder.Button(scene, "AskMicrophoneAgainButton", p, "Ask again", Middle, new Vector2(-230f, -370f), new Vector2(380f, 120f));
        askAgain.Clicked += view.OnClickAskMicrophoneAgainButton;
        askAgain.SceneObject.SetActive(false);
        view._askMicrophoneAgainButton = askAgain;

        UiBuilder.Label(scene, "NameLabel", p, "Name", 40f, Middle, new Vector2(-480f, -210f), new Vector2(200f, 70f));
        view._nameInputField = BuildNameField(scene, p);

        var bottomPlay = UiBuilder.Button(scene, "BottomPlayButton", p, "Listen again", Middle, new Vector2(-230f, -370f), new Vector2(380f, 120f));
        bottomPlay.Clicked += view.OnClickPlayButton;
        view._bottomPlayButton = bottomPlay;
        var complete = UiBuilder.Button(scene, "CompleteButton", p, "Done!", Middle, new Vector2(230f, -370f), new Vector2(380f, 120f));
        complete.Clicked += view.OnClickCompleteButton;
        view._confirmButton = complete;
        KeepClearOfToasts.Mark(view._titleText.SceneObject, close, record.SceneObject, play.SceneObject, askAgain.SceneObject,
            bottomPlay.SceneObject, complete.SceneObject);

        // Done once there is a take (or no microphone to make one), Record until then. Ask again sits beside
        // Done, so it follows the name field; the close button of a paid re-record comes last.
        root.AddComponent<FocusScope>()
            .Add(record, play, view._nameInputField, askAgain, bottomPlay, complete, closeButton)
            .Main(complete, record);

        // Last child, so it is hit first: nothing on the screen reacts while recording or listening.
        var block = UiBuilder.FullScreen(scene, "UIBlockGO", root.Transform);
        block.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0f);
        view._uiBlockGO = block;

        FitToWindow.Panel(scene, panel, "AdoptCloseButton");
        BuildNameBoard(scene, root, view._nameInputField, complete);

        root.SetActive(false);
        return view;
    }

    private const string BoardLetters = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const int BoardColumns = 13;
    private static readonly Vector2 BoardKeySize = new(84f, 84f);
    private const float BoardKeyStep = 92f;

    /// <summary>
    /// The pad's letters: two rows of thirteen and a row of space, erase and done, on a panel over a dim of its own,
    /// so the screen under it waits while a name is picked; it lies over the recording half, leaving the name in sight.
    /// </summary>
    private static void BuildNameBoard(Scene scene, SceneObject root, InputField? field, Button complete)
    {
        if (field == null) return;
        var board = UiBuilder.FullScreen(scene, "NameBoard", root.Transform);
        UiBuilder.Picture(board, SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var panel = UiBuilder.Box(scene, "NameBoardPanel", board.Transform, new Vector2(0.5f, 0f), new Vector2(0f, 780f), new Vector2(1280f, 400f));
        UiBuilder.Picture(panel, SceneArt.UiPanel, sliced: true);
        var names = root.AddComponent<NameBoard>();
        names._board = board;
        names._field = field;
        names._after = complete;

        var focus = board.AddComponent<FocusScope>();
        for (var i = 0; i < BoardLetters.Length; i++)
        {
            var letter = BoardLetters[i];
            var x = (i % BoardColumns - (BoardColumns - 1) * 0.5f) * BoardKeyStep;
            var y = 110f - i / BoardColumns * BoardKeyStep;
            var key = UiBuilder.Button(scene, $"NameBoardKey{letter}", panel.Transform, letter.ToString(), new Vector2(0.5f, 0.5f), new Vector2(x, y), BoardKeySize);
            key.Clicked += () => names.Type(letter);
            focus.Add(key);
        }
        var space = UiBuilder.Button(scene, "NameBoardSpace", panel.Transform, "Space", new Vector2(0.5f, 0.5f), new Vector2(-300f, -100f), new Vector2(440f, 84f));
        space.Clicked += () => names.Type(' ');
        var erase = UiBuilder.Button(scene, "NameBoardErase", panel.Transform, "Erase", new Vector2(0.5f, 0.5f), new Vector2(100f, -100f), new Vector2(260f, 84f));
        erase.Clicked += names.Erase;
        var done = UiBuilder.Button(scene, "NameBoardDone", panel.Transform, "Done", new Vector2(0.5f, 0.5f), new Vector2(420f, -100f), new Vector2(260f, 84f));
        done.Clicked += names.Done;
        focus.Add(space, erase, done).Main(focus.Controls[0]);
        // B puts the board away with the name as picked so far.
        board.AddComponent<BackKeyButton>().Target = done;
        board.SetActive(false);
    }

    private static InputField BuildNameField(Scene scene, Transform parent)
    {
        var box = UiBuilder.Box(scene, "NameInputField", parent, Middle, new Vector2(60f, -210f), new Vector2(760f, 100f));
        KeepClearOfToasts.Mark(box);
        // A dark rim, so the field stands out from the page it lies on.
        UiBuilder.Picture(box, SceneArt.UiWhite, SceneArt.Ink, sliced: true);
        var inside = scene.CreateObject("NameInputBackground", box.Transform);
        inside.AddComponent<RectTransform>().Stretch(4f, 4f, 4f, 4f);
        UiBuilder.Picture(inside, SceneArt.UiWhite, FieldCream, sliced: true).RaycastTarget = false;
        var field = box.AddComponent<InputField>();
        var text = UiBuilder.Label(scene, "NameInputText", box.Transform, "", 46f, Middle, Vector2.Zero, new Vector2(720f, 90f));
        text.Alignment = TextAlignment.MiddleLeft;
        text.Wrap = false;
        var placeholder = UiBuilder.Label(scene, "NameInputPlaceholder", box.Transform, "Type a name", 46f, Middle, Vector2.Zero, new Vector2(720f, 90f));
        placeholder.Alignment = TextAlignment.MiddleLeft;
        placeholder.Color = PlaceholderInk;
        var caret = UiBuilder.Box(scene, "NameInputCaret", text.Transform, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(4f, 56f)).AddComponent<Image>();
        caret.Sprite = SceneArt.Load(SceneArt.UiWhite);
        caret.Color = SceneArt.Ink;
        caret.RaycastTarget = false;
        field.TextComponent = text;
        field.Placeholder = placeholder;
        field.Caret = caret;
        field.CharacterLimit = AdoptView.NameCharacterLimit;
        return field;
    }

    private static UnlockView BuildUnlockView(Scene scene)
    {
        var root = scene.CreateObject("UnlockView");
        root.AddComponent<Canvas>().SortingOrder = UnlockCanvasOrder;
        root.AddComponent<CanvasGroup>();
        var animator = root.AddComponent<Animator>();
        var view = root.AddComponent<UnlockView>();

        UiBuilder.Picture(UiBuilder.FullScreen(scene, "UnlockDim", root.Transform), SceneArt.UiWhite, SceneArt.Dim, sliced: true);
        var panel = UiBuilder.Box(scene, "UnlockPanel", root.Transform, Middle, Vector2.Zero, new Vector2(1100f, 960f));
        UiBuilder.Picture(panel, SceneArt.UiPanel, sliced: true);
        var glow = UiBuilder.Box(scene, "UnlockGlow", panel.Transform, Middle, new Vector2(0f, 60f), new Vector2(460f, 460f));
        UiBuilder.Picture(glow, SceneArt.UiLoadingDot, GlowGold).RaycastTarget = false;
        var title = UiBuilder.Label(scene, "UnlockTitle", panel.Transform, "A new friend joins the meadow!", 60f, Middle, new Vector2(0f, 400f), new Vector2(1000f, 100f));

        var shadow = UiBuilder.Box(scene, "UnlockAnimalShadowIcon", panel.Transform, Middle, new Vector2(0f, 60f), new Vector2(460f, 460f)).AddComponent<Image>();
        shadow.PreserveAspect = true;
        shadow.RaycastTarget = false;
        view._animalShadowIcon = shadow;
        var icon = UiBuilder.Box(scene, "UnlockAnimalIcon", panel.Transform, Middle, new Vector2(0f, 60f), new Vector2(460f, 460f)).AddComponent<Image>();
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
        view._animalIcon = icon;

        view._nameText = UiBuilder.Label(scene, "UnlockNameText", panel.Transform, "", 72f, Middle, new Vector2(0f, -260f), new Vector2(1000f, 110f));

        var next = UiBuilder.Button(scene, "UnlockContinueButton", panel.Transform, "Continue", Middle, new Vector2(0f, -385f), new Vector2(400f, 120f));
        KeepClearOfToasts.Mark(title.SceneObject, next.SceneObject);
        next.Clicked += view.OnFinishUnlockView;
        root.AddComponent<BackKeyButton>().Target = next;
        root.AddComponent<FocusScope>().Main(next);

        FitToWindow.Panel(scene, panel);
        animator.Controller = UnlockAnimations.Unlock(
            FitToWindow.PathInside(panel.Name, "UnlockGlow"), FitToWindow.PathInside(panel.Name, "UnlockAnimalIcon"),
            FitToWindow.PathInside(panel.Name, "UnlockAnimalShadowIcon"), FitToWindow.PathInside(panel.Name, "UnlockNameText"));
        root.SetActive(false);
        return view;
    }
}
