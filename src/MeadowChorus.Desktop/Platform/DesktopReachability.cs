using System.Net.NetworkInformation;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Whether a network other than loopback is up. The answer is kept from the system's change
/// notices, so asking it ten times a second costs nothing. It says a route could exist, not that a
/// given server answers; the web requests report that themselves.
/// </summary>
public sealed class DesktopReachability : IReachability, IDisposable
{
    private volatile bool _reachable;

    public DesktopReachability()
    {
        _reachable = Probe();
        NetworkChange.NetworkAvailabilityChanged += OnAvailabilityChanged;
        NetworkChange.NetworkAddressChanged += OnAddressChanged;
    }

    public bool IsInternetReachable => _reachable;

    public void Dispose()
    {
        NetworkChange.NetworkAvailabilityChanged -= OnAvailabilityChanged;
        NetworkChange.NetworkAddressChanged -= OnAddressChanged;
    }

    private void OnAvailabilityChanged(object? sender, NetworkAvailabilityEventArgs e) => _reachable = e.IsAvailable;

    private void OnAddressChanged(object? sender, EventArgs e) => _reachable = Probe();

    private static bool Probe()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // Not knowing is no reason to cover the game with the offline notice.
            return true;
        }
    }
}
