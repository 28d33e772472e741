using System.Numerics;
using MeadowChorus.Desktop.CommandLine;
using MeadowChorus.Desktop.Microphone;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Audio;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Desktop.Tests;

public sealed class DesktopPermissionsTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "meadow-permissions-" + Guid.NewGuid().ToString("N"));
    private readonly ScriptHarness _game;
    private readonly List<IDisposable> _owned = new();
    private int _pressesUnderneath;

    public DesktopPermissionsTests()
    {
        Directory.CreateDirectory(_dataFolder);
        // A game screen with one big button, to show the dialog keeps presses from reaching the game.
        _game = new ScriptHarness("", scene =>
        {
            var hud = scene.CreateObject("Hud");
            hud.AddComponent<RectTransform>().Stretch();
            hud.AddComponent<Canvas>().SortingOrder = 300;
            var underneath = scene.CreateObject("Underneath", hud.Transform);
            underneath.AddComponent<RectTransform>().Stretch();
            underneath.AddComponent<Image>();
            underneath.AddComponent<Button>().Clicked += () => _pressesUnderneath++;
        });
    }

    public void Dispose()
    {
        foreach (var owned in _owned) owned.Dispose();
        Directory.Delete(_dataFolder, recursive: true);
    }

    private DesktopPermissions Install(bool reset = false) =>
        DesktopMicrophone.Install(_game.Runtime, _dataFolder, micFile: WriteSpeech(), resetPermissions: reset, _owned);

    private string WriteSpeech()
    {
        var path = Path.Combine(_dataFolder, "speech.wav");
        if (!File.Exists(path))
        {
            // 44 bytes of header and two frames of silence: enough for a device to exist.
            var bytes = new byte[48];
            "RIFF"u8.CopyTo(bytes);
            BitConverter.GetBytes(40).CopyTo(bytes, 4);
            "WAVEfmt "u8.CopyTo(bytes.AsSpan(8));
            BitConverter.GetBytes(16).CopyTo(bytes, 16);
            BitConverter.GetBytes((short)1).CopyTo(bytes, 20);
            BitConverter.GetBytes((short)1).CopyTo(bytes, 22);
            BitConverter.GetBytes(8000).CopyTo(bytes, 24);
            BitConverter.GetBytes(16000).CopyTo(bytes, 28);
            BitConverter.GetBytes((short)2).CopyTo(bytes, 32);
            BitConverter.GetBytes((short)16).CopyTo(bytes, 34);
            "data"u8.CopyTo(bytes.AsSpan(36));
            BitConverter.GetBytes(4).CopyTo(bytes, 40);
            File.WriteAllBytes(path, bytes);
        }
        return path;
    }

    private void Press(string name)
    {
        var target = _game.Runtime.Find(name) ?? throw new Xunit.Sdk.XunitException($"No {name} on screen.");
        Press(target.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    private void Press(Vector2 point)
    {
        _game.Runtime.Input.SetPointer(point, held: true);
        _game.Frame();
        _game.Runtime.Input.SetPointer(point, held: false);
        _game.Frame();
    }

    private string KeptAnswers() => File.ReadAllText(Path.Combine(_dataFolder, DesktopPermissions.FileName));

    [Fact]
    public void The_first_request_asks_in_the_window_and_allowing_completes_it_and_is_kept_for_the_next_run()
    {
        var permissions = Install();
        Assert.Same(permissions, _game.Runtime.Services.Permissions);
        Assert.False(permissions.IsMicrophoneGranted);

        var request = permissions.RequestMicrophone();
        Assert.Same(request, permissions.RequestMicrophone());      // asked twice, one dialog
        _game.Frame();
        Assert.False(request.IsCompleted);
        Assert.NotNull(_game.Runtime.Scenes.KeepAlive.Find(MicrophonePermissionDialog.AllowButtonName));

        Press(Vector2.Zero);                                          // the dim layer, over the game's own button
        Press(MicrophonePermissionDialog.AllowButtonName);

        Assert.True(request.IsCompleted);
        Assert.True(request.Result);
        Assert.True(permissions.IsMicrophoneGranted);
        Assert.Equal(0, _pressesUnderneath);
        Assert.Contains("\"microphone\": 1", KeptAnswers());
        _game.Frame();
        Assert.Null(_game.Runtime.Find(MicrophonePermissionDialog.RootName));

        var nextRun = Install();
        Assert.True(nextRun.IsMicrophoneGranted);
        var again = nextRun.RequestMicrophone();
        Assert.True(again is { IsCompleted: true, Result: true });
        Assert.Null(_game.Runtime.Find(MicrophonePermissionDialog.RootName));
    }

    [Fact]
    public void A_refusal_is_kept_until_the_answers_are_reset_and_then_the_game_asks_again()
    {
        var permissions = Install();
        var request = permissions.RequestMicrophone();
        _game.Frame();
        Press(MicrophonePermissionDialog.DenyButtonName);
        Assert.True(request is { IsCompleted: true, Result: false });

        var refused = Install().RequestMicrophone();
        Assert.True(refused is { IsCompleted: true, Result: false });   // no second dialog, as a system would not ask twice
        Assert.Contains("\"microphone\": 0", KeptAnswers());

        var reset = Install(reset: true);
        Assert.False(reset.HasMicrophoneAnswer);
        Assert.DoesNotContain("microphone", KeptAnswers());
        var asked = reset.RequestMicrophone();
        _game.Frame();
        Assert.False(asked.IsCompleted);
        Assert.True(reset.IsDialogOpen);
        Press(MicrophonePermissionDialog.AllowButtonName);
        Assert.True(asked.Result);
    }

    [Fact]
    public void Escape_answers_dont_allow_and_the_screen_under_the_dialog_never_hears_the_key()
    {
        var permissions = Install();
        var escapesUnderneath = 0;
        _game.Runtime.Scenes.Active.CreateObject("BackWatcher").AddComponent<BackWatcher>().Heard = () => escapesUnderneath++;
        var request = permissions.RequestMicrophone();
        _game.Frame();

        _game.Runtime.Input.TapKey(Engine.Input.Key.Escape);
        _game.Frame();

        Assert.True(request is { IsCompleted: true, Result: false });
        Assert.Contains("\"microphone\": 0", KeptAnswers());
        Assert.Equal(0, escapesUnderneath);

        // With the dialog gone the key reaches the game again; asked again, the player may now allow.
        _game.Frame();
        _game.Runtime.Input.TapKey(Engine.Input.Key.Escape);
        _game.Frame();
        Assert.Equal(1, escapesUnderneath);
        permissions.ForgetMicrophoneAnswer();
        var again = permissions.RequestMicrophone();
        _game.Frame();
        Press(MicrophonePermissionDialog.AllowButtonName);
        Assert.True(again.Result);
    }

    private sealed class BackWatcher : Engine.Core.SceneComponent, Engine.Core.IUpdatable
    {
        public Action? Heard;

        public void Update()
        {
            if (Runtime.Input.BackPressed) Heard?.Invoke();
        }
    }

    [Fact]
    public void The_dialog_survives_a_scene_load_while_it_waits()
    {
        var permissions = Install();
        var request = permissions.RequestMicrophone();
        _game.Runtime.Scenes.Load(0);
        _game.Frames(2);

        Press(MicrophonePermissionDialog.AllowButtonName);

        Assert.True(request.Result);
    }

    [Fact]
    public void The_command_line_asks_for_a_reset_and_names_a_microphone_file_which_replaces_the_devices()
    {
        var parsed = HostOptionsParser.Parse(["--reset-permissions", "--mic-file", WriteSpeech()], _ => null, "/home/player");

        Assert.True(parsed.Options!.ResetPermissions);
        Assert.False(HostOptionsParser.Parse([], _ => null, "/home/player").Options!.ResetPermissions);
        Install();
        Assert.Equal(["WAV file speech.wav"], _game.Runtime.Microphone.Devices);
        Assert.IsType<WavFileMicrophone>(_game.Runtime.Services.MicrophoneBackend);
    }
}
