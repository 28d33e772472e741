namespace MeadowChorus.Engine.Platform;

/// <summary>Whether the internet can be reached; cheap enough to ask several times a second.</summary>
public interface IReachability
{
    bool IsInternetReachable { get; }
}
