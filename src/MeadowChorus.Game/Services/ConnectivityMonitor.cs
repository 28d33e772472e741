using MeadowChorus.Engine.Core;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Timing;
using MeadowChorus.Game.Core;

namespace MeadowChorus.Game.Services;

/// <summary>
/// Covers the game with the no-connection notice (<see cref="WifiCanvas"/>) while the system says there is
/// no network, and takes it away when the network is back. It looks every second while online and ten
/// times a second while offline, so the notice goes quickly once the player has fixed the connection.
/// </summary>
public sealed class ConnectivityMonitor : SingletonBehaviour<ConnectivityMonitor>
{
    public const double StartDelaySeconds = 1;
    public const double OnlinePollSeconds = 1;
    public const double OfflinePollSeconds = 0.1;

    /// <summary>The no-connection overlay; set in the scene.</summary>
    public SceneObject? WifiCanvas;

    private readonly Wait _startDelay = Wait.Seconds(StartDelaySeconds);
    private readonly Wait _onlinePoll = Wait.Seconds(OnlinePollSeconds);
    private readonly Wait _offlinePoll = Wait.Seconds(OfflinePollSeconds);
    private bool _isOnline = true;
    private bool _isMonitoring;

    public bool IsOnline => _isOnline;

    protected override void OnStarted() => StartSequence(Monitor());

    private IEnumerator<Wait?> Monitor()
    {
        _isOnline = true;
        WifiCanvas?.SetActive(false);
        yield return _startDelay;
        _isMonitoring = true;

        while (_isMonitoring)
        {
            if (!Runtime.Services.Reachability.IsInternetReachable)
            {
                if (_isOnline)
                {
                    Log.Info("The network is gone; showing the no-connection notice.");
                    _isOnline = false;
                    WifiCanvas?.SetActive(true);
                }
                yield return _offlinePoll;
            }
            else
            {
                if (!_isOnline)
                {
                    _isOnline = true;
                    Log.Info("The network is back; the no-connection notice goes.");
                    WifiCanvas?.SetActive(false);
                }
                yield return _onlinePoll;
            }
        }
    }
}
