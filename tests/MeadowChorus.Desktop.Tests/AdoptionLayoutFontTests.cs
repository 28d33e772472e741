using MeadowChorus.Desktop.Rendering;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Animals;
using MeadowChorus.Game.Voice;
using MeadowChorus.Testing;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// The adoption screen's notices laid out with the font the window draws with rather than the headless
/// estimate: their lines are what was hidden under "Ask again" in the window.
/// </summary>
public sealed class AdoptionLayoutFontTests : IDisposable
{
    private readonly FontLibrary _fonts = FontLibrary.LoadSystemFonts();

    public void Dispose() => _fonts.Dispose();

    [SystemFontFact]
    public void The_refusal_notice_and_the_no_microphone_notice_clear_every_button_at_every_window_shape()
    {
        foreach (var hasDevice in new[] { true, false })
        {
            using var game = OpenAdoptionWithoutMicrophone(hasDevice);
            var notice = game.Find<AdoptView>()._noMicrophoneText!;
            Assert.Equal(hasDevice ? AdoptView.PermissionRefusedNotice : AdoptView.NoMicrophoneNotice, notice.Value);
            foreach (var (width, height) in LayoutProbe.Windows)
            {
                game.Runtime.Screen.SetSize(width, height);
                game.Step();
                var clashes = LayoutProbe.Clashes(game, "AdoptPanel", LayoutProbe.AdoptionParts, LayoutProbe.AdoptionCornerButton);
                Assert.True(clashes.Count == 0, $"{notice.GetLines().Count} lines, {width}×{height}:\n" + string.Join("\n", clashes));
            }
        }
    }

    /// <summary>A new game whose first adoption opens with the microphone refused, or with no device at all.</summary>
    private HeadlessGame OpenAdoptionWithoutMicrophone(bool hasDevice)
    {
        var game = HeadlessGame.StartNew();
        game.Runtime.Rendering.FontMetrics = new FontStashMetrics(_fonts);
        var permissions = (FakePermissions)game.Services.Permissions;
        permissions.IsMicrophoneGranted = false;
        permissions.AnswerOnRequest = false;
        if (!hasDevice) ((ScriptedMicrophone)game.Services.MicrophoneBackend).DeviceNames.Clear();
        game.StartPlaying();

        AnimalManager.Instance.Adopt(AnimalManager.Instance.Animals[10001]);
        game.Step();
        game.Click("UnlockContinueButton");
        game.Step();
        Assert.True(game.Find<AdoptView>().IsShown);
        return game;
    }
}
