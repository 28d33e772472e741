using MeadowChorus.Testing;

namespace MeadowChorus.Game.Tests.Adoption;

/// <summary>
/// Nothing the adoption screen shows covers anything else it shows, in any state and at any window shape:
/// labels count by the lines they draw, so a notice that wraps to more lines than its box holds is caught.
/// </summary>
public sealed class AdoptLayoutTests
{
    [Theory]
    [InlineData("refused")]
    [InlineData("no microphone")]
    [InlineData("ready")]
    [InlineData("recording")]
    [InlineData("recorded")]
    [InlineData("recording again")]
    public void Every_shown_part_keeps_clear_of_the_others_inside_the_panel(string state)
    {
        using var f = Open(state);
        foreach (var (width, height) in LayoutProbe.Windows)
        {
            f.Game.Runtime.Screen.SetSize(width, height);
            f.Game.Step();
            var clashes = LayoutProbe.Clashes(f.Game, "AdoptPanel", LayoutProbe.AdoptionParts, LayoutProbe.AdoptionCornerButton);
            Assert.True(clashes.Count == 0, $"{state}, {width}×{height}:\n" + string.Join("\n", clashes));
        }
    }

    private static AdoptionFixture Open(string state)
    {
        var f = state switch
        {
            "refused" => new AdoptionFixture(granted: false),
            "no microphone" => new AdoptionFixture(beforeOpening: fixture => fixture.Microphone.DeviceNames.Clear()),
            _ => new AdoptionFixture(),
        };
        if (state == "recording") f.Game.Click("RecordStartButton");
        if (state is "recorded" or "recording again") f.RecordTake();
        if (state == "recording again") _ = f.ConfirmThenRecordAgain(gold: 20);
        return f;
    }
}
