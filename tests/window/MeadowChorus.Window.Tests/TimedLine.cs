namespace MeadowChorus.Window.Tests;

/// <summary>One line the game printed, with the seconds since the game's process was started.</summary>
public readonly record struct TimedLine(double Seconds, string Text);
