/*
 * Reads the machine's local time afresh on each access, so successive reads may differ.
 */
namespace MeadowChorus.Engine.Platform;

public sealed class SystemWallClock : IWallClock
{
    public DateTime Now => DateTime.Now;
}
