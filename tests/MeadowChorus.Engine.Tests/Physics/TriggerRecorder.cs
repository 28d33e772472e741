using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Physics;

namespace MeadowChorus.Engine.Tests.Physics;

/// <summary>Writes down every trigger event its object hears, as "enter Name" / "exit Name".</summary>
internal sealed class TriggerRecorder : SceneComponent, ITriggerHandler
{
    public List<string> Events { get; } = new();
    public List<Collider2D> Others { get; } = new();

    public void OnTriggerEnter(Collider2D other)
    {
        Events.Add("enter " + other.Name);
        Others.Add(other);
    }

    public void OnTriggerExit(Collider2D other)
    {
        Events.Add("exit " + other.Name);
        Others.Add(other);
    }
}
