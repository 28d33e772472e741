namespace MeadowChorus.Engine.Platform;

/// <summary>What the host offers of its platform: each a small interface with a desktop and a test version.</summary>
public sealed class PlatformServices
{
}
