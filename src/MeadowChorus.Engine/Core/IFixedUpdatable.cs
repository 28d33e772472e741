namespace MeadowChorus.Engine.Core;

/// <summary>Called once per fixed physics step (50 a second of game time), before the world steps.</summary>
public interface IFixedUpdatable
{
    void FixedUpdate();
}
