namespace MeadowChorus.Game.Core;

/// <summary>
/// Remembers how to forget every singleton type that has had an instance, so a host that starts a
/// fresh game in the same process (the headless test host) can clear them all at once.
/// </summary>
internal static class SingletonInstances
{
    private static readonly List<Action> Forgetters = new();

    internal static void Track(Action forget)
    {
        if (!Forgetters.Contains(forget)) Forgetters.Add(forget);
    }

    internal static void ForgetAll()
    {
        foreach (var forget in Forgetters) forget();
    }
}
