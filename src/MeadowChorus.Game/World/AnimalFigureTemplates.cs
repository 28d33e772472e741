using MeadowChorus.Game.Data;
using System.Numerics;
using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Physics;
using MeadowChorus.Engine.Rendering;
using MeadowChorus.Engine.Resources;
using MeadowChorus.Game.Audio;

namespace MeadowChorus.Game.World;

/// <summary>
/// Registers the figure template of every animal at its <c>PrefabPath</c>, built from the pictures the
/// content draws for it (<c>PrefabPath/Idle</c> and <c>PrefabPath/Sing</c>) and its default voice. The
/// content only paints; what a figure is made of (body, collider, voice, labels, animations) is the game's.
/// </summary>
public static class AnimalFigureTemplates
{
    public const string IdlePoseSuffix = "/Idle";
    public const string SingPoseSuffix = "/Sing";
    public const string GroundShadowPath = "Art/Animals/GroundShadow";

    /// <summary>Where the figure's press and trigger circle sits: around the body, on the slot's own position.</summary>
    public const float ColliderRadius = 0.5f;
    public static readonly Vector2 ColliderOffset = -MeadowLayout.FigureOffset;

    /// <summary>Where the name label stands, above the tallest figure's head.</summary>
    public static readonly Vector2 LabelPosition = new(0f, 1.48f);
    public static readonly Vector2 FocusPointPosition = new(0f, 0.8f);

    /// <summary>Where the income label rests, above the name's plate so the two never overlap.</summary>
    public static readonly Vector2 IncomeRestPosition = new(0f, 0.65f);

    private const float SilentVoiceSeconds = 0.5f;
    private const int SilentVoiceRate = 22050;

    /// <summary>
    /// The template at the animal's <c>PrefabPath</c>, made and registered there the first time it is asked
    /// for. Templates hold nothing of one run (pictures and animation definitions only; the default voice is
    /// looked up at each copy), so one made in an earlier run serves the next.
    /// </summary>
    public static Template<AnimalPrefab> FindOrRegister(AnimalData data)
    {
        var template = Resources.Load<Template<AnimalPrefab>>(data.PrefabPath);
        if (template != null) return template;
        template = Create(data, data.ID - AnimalPrefabController.FirstAnimalId);
        Resources.Register(data.PrefabPath, template);
        return template;
    }

    /// <summary>The template of one animal; its pictures and animations are looked up at the first copy.</summary>
    public static Template<AnimalPrefab> Create(AnimalData data, int slotIndex)
    {
        FigureParts? parts = null;
        return new Template<AnimalPrefab>(data.PrefabPath, (scene, parent) =>
        {
            parts ??= FigureParts.Load(data, slotIndex);
            return Build(scene, parent, data.ID, parts, LoadDefaultVoice(data, slotIndex));
        });
    }

    private static AnimalPrefab Build(Scene scene, Transform? parent, int id, FigureParts parts, AudioClip defaultVoice)
    {
        var root = scene.CreateObject($"AnimalFigure{id}", parent);
        root.Layer = Layers.Animal;
        // The figure stands below its slot's position, so the slot (and whoever holds it) is at its middle.
        root.Transform.LocalPosition = MeadowLayout.FigureOffset;

        var shadow = scene.CreateObject($"AnimalShadow{id}", root.Transform).AddComponent<SpriteRenderer>();
        shadow.Sprite = parts.GroundShadow;
        shadow.SortingOrder = -1;

        var body = scene.CreateObject(parts.BodyName, root.Transform);
        var idle = scene.CreateObject(parts.IdleName, body.Transform).AddComponent<SpriteRenderer>();
        idle.Sprite = parts.Idle;
        var singing = scene.CreateObject(parts.SingingName, body.Transform).AddComponent<SpriteRenderer>();
        singing.Sprite = parts.Singing;
        singing.Alpha = 0f;

        scene.CreateObject(AnimalPrefab.focusPointName, root.Transform).Transform.LocalPosition = FocusPointPosition;

        var canvas = BuildLabels(scene, root.Transform, id, parts);

        // A moving body with a sensor: triggers need one moving side, and a sensor pushes nothing aside.
        var rigidbody = root.AddComponent<Rigidbody2D>();
        rigidbody.BodyType = BodyType.Dynamic;
        var collider = root.AddComponent<CircleCollider2D>();
        collider.IsTrigger = true;
        collider.Radius = ColliderRadius;
        collider.Offset = ColliderOffset;

        root.AddComponent<AudioSource>();
        var bodyAnimator = root.AddComponent<Animator>();
        bodyAnimator.Controller = parts.BodyController;
        // Resting until the first song: an idle figure has nothing to animate.
        bodyAnimator.Enabled = false;
        var figure = root.AddComponent<AnimalPrefab>();
        figure._voiceClip = defaultVoice;
        figure.canvas = canvas;
        return figure;
    }

    private static AnimalCanvas BuildLabels(Scene scene, Transform root, int id, FigureParts parts)
    {
        var labels = scene.CreateObject($"AnimalCanvas{id}", root);
        labels.Transform.LocalPosition = LabelPosition;
        var group = labels.AddComponent<SortingGroup>();
        group.SortingLayer = WorldSorting.LabelLayer;

        var name = scene.CreateObject($"AnimalName{id}", labels.Transform).AddComponent<WorldText>();
        WorldLabelStyle.Apply(name, WorldLabelStyle.NameColor);

        var income = scene.CreateObject(parts.IncomeName, labels.Transform).AddComponent<WorldText>();
        income.Transform.LocalPosition = IncomeRestPosition;
        // Folded away between payouts; its animation unfolds it, floats it up and folds it again.
        income.Transform.LocalScale = Vector2.Zero;
        WorldLabelStyle.Apply(income, WorldLabelStyle.IncomeColor.WithAlpha(0f));
        income.SortingOrder = 1;

        var animator = labels.AddComponent<Animator>();
        animator.Controller = parts.LabelController;
        animator.Enabled = false;
        var canvas = labels.AddComponent<AnimalCanvas>();
        canvas._nameText = name;
        canvas._incomeText = income;
        canvas._animator = animator;
        canvas._nameCanvas = group;
        return canvas;
    }

    /// <summary>The animal's own default voice; a short silence when there is none, so singing still paces its animation.</summary>
    private static AudioClip LoadDefaultVoice(AnimalData data, int slotIndex)
    {
        var clip = SoundLibrary.DefaultVoice(slotIndex);
        if (clip != null) return clip;
        return AudioClip.Create($"SilentVoice{data.ID}", (int)(SilentVoiceSeconds * SilentVoiceRate), 1, SilentVoiceRate);
    }

    /// <summary>What every figure of one animal shares: pictures and animation definitions.</summary>
    private sealed class FigureParts
    {
        public required string BodyName { get; init; }
        public required string IdleName { get; init; }
        public required string SingingName { get; init; }
        public required string IncomeName { get; init; }
        public required Sprite? Idle { get; init; }
        public required Sprite? Singing { get; init; }
        public required Sprite? GroundShadow { get; init; }
        public required AnimatorController BodyController { get; init; }
        public required AnimatorController LabelController { get; init; }

        public static FigureParts Load(AnimalData data, int slotIndex)
        {
            var idle = LoadSprite(data.PrefabPath + IdlePoseSuffix);
            var sing = LoadSprite(data.PrefabPath + SingPoseSuffix) ?? idle;
            var bodyName = $"AnimalBody{data.ID}";
            var idleName = $"AnimalRest{data.ID}";
            var singingName = $"AnimalSong{data.ID}";
            var incomeName = $"AnimalIncome{data.ID}";
            return new FigureParts
            {
                BodyName = bodyName,
                IdleName = idleName,
                SingingName = singingName,
                IncomeName = incomeName,
                Idle = idle,
                Singing = sing,
                GroundShadow = LoadSprite(GroundShadowPath),
                BodyController = AnimalFigureAnimations.Body(data.Name, bodyName, bodyName + "/" + idleName, bodyName + "/" + singingName),
                LabelController = AnimalFigureAnimations.IncomeLabel(incomeName, IncomeRestPosition),
            };
        }

        private static Sprite? LoadSprite(string path)
        {
            var sprite = Resources.Load<Sprite>(path);
            if (sprite == null) Log.Warning($"Missing picture: {path}");
            return sprite;
        }
    }
}
