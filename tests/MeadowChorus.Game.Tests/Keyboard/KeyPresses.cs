using System.Numerics;
using MeadowChorus.Engine.Input;
using MeadowChorus.Engine.UI;
using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Keyboard;

/// <summary>A player's keys and pad buttons on the headless game: each tapped for one frame and let go the next.</summary>
internal static class KeyPresses
{
    /// <summary>Taps a key, a pad button (by its name), or "ShiftTab".</summary>
    public static void Tap(this HeadlessGame game, string key)
    {
        var input = game.Runtime.Input;
        if (key == "ShiftTab")
        {
            input.SetKey(Key.LeftShift, true);
            game.Tap(Key.Tab);
            input.SetKey(Key.LeftShift, false);
            return;
        }
        if (Enum.TryParse<PadButton>(key, out var button)) game.Tap(button);
        else game.Tap(Enum.Parse<Key>(key));
    }

    public static void Tap(this HeadlessGame game, Key key)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Step();
        game.Runtime.Input.SetKey(key, false);
        game.Step();
    }

    public static void Tap(this HeadlessGame game, PadButton button)
    {
        game.Runtime.Input.SetPadButton(button, true);
        game.Step();
        game.Runtime.Input.SetPadButton(button, false);
        game.Step();
    }

    /// <summary>Taps each of a space-separated list of keys in turn.</summary>
    public static void TapAll(this HeadlessGame game, string keys)
    {
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries)) game.Tap(key);
    }

    /// <summary>Taps each key and notes which control has the focus after it.</summary>
    public static string FocusAfterEach(this HeadlessGame game, string keys)
    {
        var seen = new List<string>();
        foreach (var key in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            game.Tap(key);
            seen.Add(game.Focused());
        }
        return string.Join(' ', seen);
    }

    /// <summary>Taps Tab until the named control has the focus; fails after more presses than any screen has controls.</summary>
    public static void TabTo(this HeadlessGame game, string name) => game.StepTo(name, () => game.Tap(Key.Tab));

    /// <summary>The same with the pad's right shoulder.</summary>
    public static void PadTo(this HeadlessGame game, string name) => game.StepTo(name, () => game.Tap(PadButton.RightShoulder));

    private static void StepTo(this HeadlessGame game, string name, Action step)
    {
        for (var presses = 0; game.Focused() != name || !game.Runtime.Focus.IsRingShown; presses++)
        {
            if (presses > 60) throw new InvalidOperationException($"The focus never reached {name}; it is on {game.Focused()}.");
            step();
        }
    }

    public static string Focused(this HeadlessGame game) => game.Runtime.Focus.Focused?.Name ?? "none";

    public static bool RingShown(this HeadlessGame game) => game.Runtime.Find(FocusRing.ObjectName)?.ActiveSelf ?? false;

    /// <summary>Holds the left stick for a while of game time, then lets it go.</summary>
    public static void HoldStick(this HeadlessGame game, Vector2 stick, double seconds)
    {
        game.Runtime.Input.SetLeftStick(stick);
        game.Advance(seconds);
        game.Runtime.Input.SetLeftStick(Vector2.Zero);
        game.Step();
    }

    /// <summary>Holds a key for a while of game time, then lets it go.</summary>
    public static void HoldKey(this HeadlessGame game, Key key, double seconds)
    {
        game.Runtime.Input.SetKey(key, true);
        game.Advance(seconds);
        game.Runtime.Input.SetKey(key, false);
        game.Step();
    }
}
