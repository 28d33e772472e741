/*
 * Reports whatever connection state the test sets, reachable unless told otherwise.
 */
namespace MeadowChorus.Engine.Platform.Fakes;

public sealed class FakeReachability : IReachability
{
    public bool IsInternetReachable { get; set; } = true;
}
