namespace MeadowChorus.Engine.Platform;

/// <summary>The local date and time of day, for calendar rules such as evening reminders.</summary>
public interface IWallClock
{
    DateTime Now { get; }
}
