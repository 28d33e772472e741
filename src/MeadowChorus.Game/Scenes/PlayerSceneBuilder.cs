using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.PlayerCharacter;
using MeadowChorus.Game.UI;
using MeadowChorus.Game.World;

namespace MeadowChorus.Game.Scenes;

/// <summary>
/// Builds the meadow's player and camera: the character with its body, pictures and animator, the main
/// camera with its follow rig, the camera controller, and their parts of the display (the joystick,
/// the focus button and overlay, and the blocker the camera shows put up).
/// </summary>
internal static class PlayerSceneBuilder
{
    /// <summary>The sprite set of the everyday outfit, worn until the costumes are restored.</summary>
    public const string DefaultSpriteSetPath = "Player/Costumes/Default";

    /// <summary>Above every screen of the display, below the start screens.</summary>
    public const int AllUIBlockCanvasOrder = 190;

    private const float BodyRadius = 0.3f;
    private static readonly Vector2 BodyOffset = new(0f, 0.2f);

    /// <summary>Seconds the camera takes to close most of the way to its target.</summary>
    private const float CameraDamping = 0.25f;

    private static readonly Color Transparent = new(1f, 1f, 1f, 0f);

    /// <summary>The joystick's middle from the bottom-left corner, and its size: what the display's bottom bar keeps clear of.</summary>
    public static readonly Vector2 JoystickPosition = new(200f, 200f);
    public const float JoystickSize = 280f;

    /// <summary>The focus button's middle from the bottom-right corner, and its size.</summary>
    public static readonly Vector2 FocusButtonPosition = new(-150f, 130f);
    public static readonly Vector2 FocusButtonSize = new(220f, 110f);

    public static Player BuildPlayer(Scene scene, Vector2 start)
    {
        var playerObject = scene.CreateObject("Player");
        playerObject.Layer = Layers.Player;
        playerObject.Transform.LocalPosition = start;

        var renderer = playerObject.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = WorldSorting.DepthOrder(start.Y);
        playerObject.AddComponent<WalkingDepthOrder>().target = renderer;

        var body = playerObject.AddComponent<Rigidbody2D>();
        body.BodyType = BodyType.Dynamic;
        body.FixedRotation = true;
        // Awake all the time, so the camps notice the character even while it stands still.
        body.SleepingAllowed = false;
        var feet = playerObject.AddComponent<CircleCollider2D>();
        feet.Radius = BodyRadius;
        feet.Offset = BodyOffset;

        var library = playerObject.AddComponent<SpriteLibrary>();
        library.target = renderer;
        var pictures = SpriteSetAsset.Load(DefaultSpriteSetPath);
        library.SetSpriteSet(pictures);

        var player = playerObject.AddComponent<Player>();
        player.spriteRenderer = renderer;
        player.rb = body;
        player._spriteLibrary = library;
        if (pictures != null)
        {
            var animator = playerObject.AddComponent<Animator>();
            animator.Controller = PlayerAnimations.Create(pictures);
            player.animator = animator;
            library.Sprite = pictures.GetSprite(PlayerAnimations.IdlePicture);
        }
        return player;
    }

    /// <summary>The main camera, its rig on the player, and the controller that steers the rig.</summary>
    public static CameraController BuildCamera(Scene scene, Player player)
    {
        var cameraObject = scene.CreateObject("MainCamera");
        var camera = cameraObject.AddComponent<Camera>();
        camera.IsMain = true;
        camera.OrthographicSize = CameraController.NormalLensSize;
        camera.BackgroundColor = SceneArt.Grass;
        var rig = cameraObject.AddComponent<CameraRig>();
        rig.camera = camera;
        rig.damping = CameraDamping;
        rig.Follow = player.Transform;
        // Nothing lies past the meadow's picture, so the view never goes there.
        rig.Bounds = MeadowLayout.Ground;
        rig.SnapToTarget();

        var controller = scene.CreateObject("CameraController").AddComponent<CameraController>();
        controller._virtualCamera = rig;
        return controller;
    }

    /// <summary>The player's parts of the display, under the display's canvas, and the focus detector on the character.</summary>
    public static void BuildHudParts(Scene scene, Transform hud, UIManager uiManager, Player player)
    {
        var focusView = BuildFocusView(scene, hud, uiManager);
        var joystick = BuildJoystick(scene, hud);
        player.joystick = joystick;
        player.focusView = focusView;
        uiManager._joystick = joystick;
        focusView.Joystick = joystick.GetComponent<CanvasGroup>();
        BuildFocusButton(scene, hud, uiManager);
        uiManager._allUIBlock = BuildAllUIBlock(scene);

        var detector = player.SceneObject.AddComponent<PlayerFocusDetector>();
        detector.uiManager = uiManager;
        detector.animalLayer = LayerMask.Of(Layers.Animal);
    }

    private static OnScreenJoystick BuildJoystick(Scene scene, Transform hud)
    {
        // Tucked into the corner: every press inside its box goes to the stick, not to the meadow behind it.
        var ring = UiBuilder.Box(scene, "Joystick", hud, Vector2.Zero, JoystickPosition, new Vector2(JoystickSize, JoystickSize));
        UiBuilder.Picture(ring, SceneArt.UiJoystickBase);
        ring.AddComponent<CanvasGroup>();
        var joystick = ring.AddComponent<OnScreenJoystick>();

        var knob = UiBuilder.Box(scene, "JoystickKnob", ring.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130f, 130f));
        UiBuilder.Picture(knob, SceneArt.UiJoystickKnob).RaycastTarget = false;
        joystick.handle = knob.GetComponent<RectTransform>();
        return joystick;
    }

    /// <summary>
    /// The focus button's container carries the group that dims it and is revealed once the tutorial is
    /// done; the button inside is the one the display hides and shows with its other five.
    /// </summary>
    private static void BuildFocusButton(Scene scene, Transform hud, UIManager uiManager)
    {
        var container = UiBuilder.Box(scene, "FocusButton", hud, new Vector2(1f, 0f), FocusButtonPosition, FocusButtonSize);
        container.AddComponent<CanvasGroup>();
        var button = UiBuilder.Button(scene, "FocusStartButton", container.Transform, "Focus", new Vector2(0.5f, 0.5f), Vector2.Zero, FocusButtonSize);
        button.Clicked += uiManager.OnClickFocusStartButton;
        container.SetActive(false);
        uiManager.FocusButton = container;
        uiManager._focusButton = button;
    }

    /// <summary>A frame around the view that lets the pointer through, and the button that leaves focus mode.</summary>
    private static FocusView BuildFocusView(Scene scene, Transform hud, UIManager uiManager)
    {
        var overlay = UiBuilder.FullScreen(scene, "FocusView", hud);
        UiBuilder.Picture(overlay, SceneArt.UiFocusFrame, sliced: true).RaycastTarget = false;
        var view = overlay.AddComponent<FocusView>();
        view.uIManager = uiManager;
        uiManager._focusView = view;

        var exit = UiBuilder.Button(scene, "FocusExitButton", overlay.Transform, "Back", new Vector2(1f, 1f), new Vector2(-170f, -110f), new Vector2(240f, 110f));
        exit.Clicked += uiManager.OnClickFocusExitButton;
        view.FocusExitButton = exit.SceneObject;
        overlay.AddComponent<FocusScope>().Main(exit);
        exit.SceneObject.SetActive(false);
        overlay.SetActive(false);
        return view;
    }

    /// <summary>A see-through layer over the whole display that catches every press while it is up.</summary>
    private static SceneObject BuildAllUIBlock(Scene scene)
    {
        var root = scene.CreateObject("AllUIBlock");
        root.AddComponent<Canvas>().SortingOrder = AllUIBlockCanvasOrder;
        UiBuilder.Picture(UiBuilder.FullScreen(scene, "AllUIBlockCatcher", root.Transform), SceneArt.UiWhite, Transparent, sliced: true);
        root.SetActive(false);
        return root;
    }
}
