using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Core;

/// <summary>A test on a small disk of its own; skipped, with the reason, where a tmpfs cannot be mounted.</summary>
public sealed class MountFactAttribute : FactAttribute
{
    public MountFactAttribute()
    {
        if (SmallDisk.CannotMountReason is { } reason) Skip = reason;
    }
}

/// <summary>A table of tests on small disks of their own; skipped, with the reason, where a tmpfs cannot be mounted.</summary>
public sealed class MountTheoryAttribute : TheoryAttribute
{
    public MountTheoryAttribute()
    {
        if (SmallDisk.CannotMountReason is { } reason) Skip = reason;
    }
}
