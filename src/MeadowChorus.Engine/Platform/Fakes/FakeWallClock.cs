namespace MeadowChorus.Engine.Platform.Fakes;

/// <summary>A wall clock that shows what the test sets: by default noon on 1 March 2030.</summary>
public sealed class FakeWallClock : IWallClock
{
    public DateTime Now { get; set; } = new(2030, 3, 1, 12, 0, 0, DateTimeKind.Local);

    public void Advance(TimeSpan by) => Now += by;
}
