namespace MeadowChorus.Engine.Core;

/// <summary>Called once a frame after every update and sequence: cameras follow here.</summary>
public interface ILateUpdatable
{
    void LateUpdate();
}
