namespace MeadowChorus.Game.Core;

/// <summary>Frame settings that are only remembered: for hosts with nothing to apply them to.</summary>
public sealed class FrameSettings : IFrameSettings
{
    public bool RunInBackground { get; set; }
    public int VSyncCount { get; set; }
    public int TargetFrameRate { get; set; } = -1;
}
