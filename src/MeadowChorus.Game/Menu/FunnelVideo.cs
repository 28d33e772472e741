using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.UI;

namespace MeadowChorus.Game.Menu;

/// <summary>
/// The funnel's video, played by the platform's video player into the panel's screen. It plays only
/// while its panel is on show: hiding the panel or leaving the menu stops it, showing the panel again
/// starts it over. Until the first picture comes, the poster stands in; where the video cannot be played
/// here, the poster stays and a button offers the video's page in the browser instead, on a press.
/// </summary>
public sealed class FunnelVideo : SceneComponent, IUpdatable
{
    // Set in the scene.
    public RawImage _screen = null!;
    public SceneObject _poster = null!;
    public SceneObject _watchButton = null!;

    private string? _address;
    private bool _pictureShown;
    private bool _problemTold;

    private IVideoPlayer Player => Runtime.Services.Video;

    public void Play(string address)
    {
        _address = address;
        if (IsActiveAndEnabled) StartPlayer();
    }

    /// <summary>Sets the volume (0..1) of one of the video's sound tracks; the video has the one, track 0.</summary>
    public void SetDirectAudioVolume(int track, float volume)
    {
        if (track == 0) Player.SetAudioVolume(volume);
    }

    /// <summary>Where the video cannot play here, its page opens in the browser instead.</summary>
    public void OnClick_WatchVideo()
    {
        Runtime.Services.Haptics.Play(HapticPulse.Selection);
        if (_address != null) MenuLinks.Open(Runtime, _address);
    }

    public void Update()
    {
        var player = Player;
        if (_address == null || player.Address != _address) return;

        var frame = player.Frame;
        if (!_pictureShown && frame != null && player.State == VideoPlayerState.Playing)
        {
            _pictureShown = true;
            _screen.Texture = frame;
            _screen.SceneObject.SetActive(true);
            _poster.SetActive(false);
        }

        var cannotPlay = player.State is VideoPlayerState.Failed or VideoPlayerState.Unavailable;
        if (cannotPlay == _watchButton.ActiveSelf) return;
        _watchButton.SetActive(cannotPlay);
        if (!cannotPlay) return;
        _pictureShown = false;
        _screen.SceneObject.SetActive(false);
        _poster.SetActive(true);
        if (_problemTold) return;
        _problemTold = true;
        Log.Warning($"The funnel's video cannot play in the window ({player.Problem}); its poster shows, with a button to watch it in the browser.");
    }

    protected override void OnEnabled()
    {
        if (_address != null) StartPlayer();
    }

    protected override void OnDisabled()
    {
        if (_address != null && Player.Address == _address) Player.Stop();
    }

    private void StartPlayer()
    {
        _pictureShown = false;
        _screen.SceneObject.SetActive(false);
        _poster.SetActive(true);
        _watchButton.SetActive(false);
        Player.Play(_address!);
    }
}
