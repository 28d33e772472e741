using MeadowChorus.Engine.Input;

namespace MeadowChorus.Engine.UI;

/// <summary>Delivers pointer events to UI first, then to world colliders (placeholder).</summary>
public sealed class EventSystem
{
    internal EventSystem(GameRuntime runtime) { }

    internal void Process(InputState input) { }
}
