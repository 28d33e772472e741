/*
 * Runs the fair floor until its window exits; a rejected option returns 2 before any window opens.
 */
using MeadowChorus.Floors;

namespace MeadowChorus.FairFloor;

public static class Program
{
    public static int Main(string[] args)
    {
        if (FloorOptions.Parse(args) is not { } options) return 2;
        using var window = new FairFloorWindow(options);
        window.Run();
        return 0;
    }
}
