namespace MeadowChorus.Engine.Core;

/// <summary>Called once a frame while the component is active and enabled.</summary>
public interface IUpdatable
{
    void Update();
}
