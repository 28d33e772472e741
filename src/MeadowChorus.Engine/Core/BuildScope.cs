/*
 * Each Dispose lowers the registry's build depth by one, so dispose each scope exactly once.
 */
namespace MeadowChorus.Engine.Core;

/// <summary>Ends a deferred-life-cycle build when disposed.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly ComponentRegistry _registry;

    internal BuildScope(ComponentRegistry registry) => _registry = registry;

    public void Dispose() => _registry.EndBuild();
}
