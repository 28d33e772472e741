using MeadowChorus.Engine.Animation;
using MeadowChorus.Engine.Core;

namespace MeadowChorus.Engine.Tests.Animation;

/// <summary>Writes every event it hears into a shared list, and can act on one of them.</summary>
internal sealed class RecordingReceiver : SceneComponent, IAnimationEventReceiver
{
    public List<string> Heard { get; set; } = new();
    public string Prefix { get; set; } = "";
    public Action<string>? OnEvent { get; set; }

    public void OnAnimationEvent(string name)
    {
        Heard.Add(Prefix + name);
        OnEvent?.Invoke(name);
    }
}
