/*
 * Turns an existing label into a prompt by adding a ControlPrompt to the label's own object and
 * filling its fields. The prompt gets the text, three pad sprites and two child pictures: a pad
 * glyph, and a key cap with a label of its own. Both children are left inactive, so the returned
 * prompt shows only its text until one of them is activated.
 */
using System.Numerics;
using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.UI;
using MeadowChorus.Game.UI;

namespace MeadowChorus.Game.Scenes;

/// <summary>Makes a label a prompt: the pad's button and the key cap it may show, hidden, inside its box.</summary>
internal static class PromptBuilder
{
    public static ControlPrompt Attach(Scene scene, Text text)
    {
        var owner = text.SceneObject;
        var prompt = owner.AddComponent<ControlPrompt>();
        prompt._text = text;
        prompt._confirmSprite = SceneArt.Load(ControlSceneArt.PadA);
        prompt._backSprite = SceneArt.Load(ControlSceneArt.PadB);
        prompt._settingsSprite = SceneArt.Load(ControlSceneArt.PadStart);

        var pad = UiBuilder.Box(scene, owner.Name + "PadGlyph", owner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
        prompt._padGlyph = UiBuilder.Picture(pad, ControlSceneArt.PadA);
        // Presses pass through the glyph, so it can't take a click meant for the label's
        // surroundings.
        prompt._padGlyph.RaycastTarget = false;
        pad.SetActive(false);

        // Child names start with the owner's, so an owner named "Hint" gets "HintKeyCap".
        var cap = UiBuilder.Box(scene, owner.Name + "KeyCap", owner.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 40f));
        prompt._keyCap = UiBuilder.Picture(cap, ControlSceneArt.KeyCap, sliced: true);
        prompt._keyCap.RaycastTarget = false;
        var label = UiBuilder.Label(scene, owner.Name + "KeyCapName", cap.Transform, "", 24f, new Vector2(0.5f, 0.5f), new Vector2(0f, 2f), new Vector2(200f, 60f));
        label.Wrap = false;
        label.Color = SceneArt.Ink;
        // The name stretches with the cap, whatever its length.
        label.RectTransform!.Stretch();
        prompt._keyCapLabel = label;
        cap.SetActive(false);
        return prompt;
    }
}
