using System.Globalization;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;

namespace MeadowChorus.Desktop.Platform;

/// <summary>
/// Reminders through the desktop's own notification service. A reminder must reach the player days later,
/// when the game is long closed, so each one is a transient timer of the player's session (systemd's user
/// manager) that runs <c>notify-send</c> at its time; a reminder that falls due while the game runs is shown
/// by its timer like any other. Renewing cancels every timer of ours and sets new ones. Transient timers end
/// with the user manager (a logout, a restart), so the game asks at each launch which are still there, by
/// their names, and sets again those that are gone. Programs get their arguments as a list, never through a
/// shell.
/// Where the session offers no way to deliver (no <c>notify-send</c>, no user manager, as in a container or
/// over a bare SSH login), the permission is reported <see cref="NotificationPermissionStatus.Blocked"/> and
/// the log says why: a reminder that could never fire is never reported as set.
/// </summary>
public sealed class DesktopNotifications : ILocalNotifications
{
    public const string Notifier = "notify-send";
    public const string TimerStarter = "systemd-run";
    public const string ServiceManager = "systemctl";
    public const string UnitPrefix = "meadow-chorus-reminder-";
    public const string AppName = "Meadow Chorus";

    private const string BusVariable = "DBUS_SESSION_BUS_ADDRESS";
    private static readonly TimeSpan CommandLimit = TimeSpan.FromSeconds(5);

    /// <summary>What <c>systemctl --user is-system-running</c> says of a manager that can run timers.</summary>
    private static readonly string[] WorkingManagerStates = ["running", "degraded", "starting", "initializing", "maintenance"];

    private readonly MainThreadQueue _mainThread;
    private readonly string _searchPath;
    private readonly Func<string, string?> _environment;
    private readonly Dictionary<string, NotificationChannel> _channels = new();
    private Programs? _programs;
    private int _nextId = 1;

    /// <param name="searchPath">Where programs are looked for; the process's PATH when null.</param>
    /// <param name="environment">Reads the process's environment; <see cref="Environment.GetEnvironmentVariable(string)"/> when null.</param>
    public DesktopNotifications(MainThreadQueue mainThread, string? searchPath = null, Func<string, string?>? environment = null)
    {
        _mainThread = mainThread;
        _environment = environment ?? Environment.GetEnvironmentVariable;
        _searchPath = searchPath ?? _environment("PATH") ?? "";
    }

    /// <summary>True once the permission request found a way to deliver reminders.</summary>
    public bool CanDeliver => _programs != null;

    public void RegisterChannel(NotificationChannel channel)
    {
        _channels[channel.Id] = channel;
        Log.Info($"Notifications: channel {channel.Id} \"{channel.Name}\" registered, importance {channel.Importance}");
    }

    /// <summary>Looks at what the session offers on the thread pool; the answer comes on the main thread.</summary>
    public NotificationPermissionRequest RequestPermission()
    {
        var request = new NotificationPermissionRequest(NotificationPermissionStatus.Pending);
        Task.Run(() =>
        {
            var programs = Probe(out var reason);
            _mainThread.Post(() => Answer(request, programs, reason));
        });
        return request;
    }

    public void CancelAll()
    {
        if (_programs == null)
        {
            Log.Info("Notifications: no reminders to cancel; this session cannot keep any.");
            return;
        }
        // systemctl matches the pattern against the loaded units itself; no shell is involved.
        var result = SessionProgram.Run(_programs.Manager, ["--user", "stop", UnitPrefix + "*.timer"], CommandLimit);
        if (result.Succeeded) Log.Info("Notifications: earlier reminders cancelled.");
        else Log.Warning($"Notifications: earlier reminders could not be cancelled: {FirstLine(result.Errors)}");
    }

    public int Send(LocalNotification notification, string channelId)
    {
        var time = notification.FireTime.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
        if (_programs == null)
        {
            Log.Warning($"Notifications: the reminder for {time} was not set; this session cannot deliver reminders.");
            return -1;
        }

        var unit = UnitName(notification.FireTime);
        var arguments = new List<string> { "--user", "--quiet", "--collect", "--unit=" + unit, "--on-calendar=" + time, "--timer-property=AccuracySec=1s" };
        // The reminder runs under the session's manager, which may not know where the desktop's bus is.
        if (_environment(BusVariable) is { Length: > 0 } bus) arguments.Add($"--setenv={BusVariable}={bus}");
        arguments.AddRange([
            "--", _programs.Notifier,
            "--app-name=" + AppName, "--urgency=" + Urgency(channelId), "--icon=" + notification.LargeIcon,
            "--", notification.Title, notification.Text,
        ]);

        var result = SessionProgram.Run(_programs.TimerStarter, arguments, CommandLimit);
        if (!result.Succeeded)
        {
            Log.Warning($"Notifications: the reminder for {time} could not be set as a user timer: {FirstLine(result.Errors)}");
            return -1;
        }
        var id = _nextId++;
        Log.Info($"Notifications: reminder {id} is the user timer {unit}.timer, due {time}");
        return id;
    }

    /// <summary>
    /// Asks the user manager about our timers by their names. Transient timers live only as long as the
    /// manager: a logout or a restart ends them all, while the game's mark says they are set.
    /// </summary>
    public bool[]? StillScheduled(IReadOnlyList<DateTime> fireTimes)
    {
        if (_programs == null) return null;
        var arguments = new List<string>(fireTimes.Count + 2) { "--user", "is-active" };
        foreach (var time in fireTimes) arguments.Add(UnitName(time) + ".timer");

        // One state a line, in the order asked; the exit code is not 0 as soon as one is not active, so the
        // lines are the answer and only their count says whether it came whole.
        var result = SessionProgram.Run(_programs.Manager, arguments, CommandLimit);
        var states = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        if (states.Length != fireTimes.Count)
        {
            var said = FirstLine(result.Errors) is { Length: > 0 } errors ? errors : $"{states.Length} answers for {fireTimes.Count} timers";
            Log.Warning($"Notifications: cannot tell which reminders are still set: {said}");
            return null;
        }
        var held = new bool[states.Length];
        for (var i = 0; i < states.Length; i++) held[i] = states[i] == "active";
        return held;
    }

    /// <summary>One timer a reminder, named by its time: the same reminder set again gets the same name.</summary>
    public static string UnitName(DateTime fireTime) => UnitPrefix + fireTime.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);

    private void Answer(NotificationPermissionRequest request, Programs? programs, string reason)
    {
        _programs = programs;
        if (programs == null)
        {
            Log.Warning("Notifications are blocked: " + reason);
            request.Status = NotificationPermissionStatus.Blocked;
            return;
        }
        Log.Info("Notifications: reminders are kept as user timers of this session and shown by the desktop.");
        request.Status = NotificationPermissionStatus.Allowed;
    }

    private Programs? Probe(out string reason)
    {
        var notifier = SessionProgram.Find(Notifier, _searchPath);
        if (notifier == null)
        {
            reason = $"{Notifier} is not installed, so the desktop's notification service cannot be reached.";
            return null;
        }
        var timerStarter = SessionProgram.Find(TimerStarter, _searchPath);
        var manager = SessionProgram.Find(ServiceManager, _searchPath);
        if (timerStarter == null || manager == null)
        {
            reason = $"{TimerStarter} and {ServiceManager} are not both installed, so nothing could show a reminder once the game is closed.";
            return null;
        }

        var state = SessionProgram.Run(manager, ["--user", "is-system-running"], CommandLimit);
        var answer = FirstLine(state.Output);
        if (Array.IndexOf(WorkingManagerStates, answer) < 0)
        {
            var said = answer.Length > 0 ? answer : FirstLine(state.Errors);
            reason = $"this session has no user service manager to keep reminders until they are due ({ServiceManager} --user says \"{said}\").";
            return null;
        }
        reason = "";
        return new Programs(notifier, timerStarter, manager);
    }

    private string Urgency(string channelId) =>
        _channels.TryGetValue(channelId, out var channel) && channel.Importance < NotificationImportance.Default ? "low" : "normal";

    private static string FirstLine(string text)
    {
        var trimmed = text.Trim();
        var end = trimmed.IndexOf('\n');
        return end < 0 ? trimmed : trimmed[..end].Trim();
    }

    /// <summary>The three programs a working session has, by their full paths.</summary>
    private sealed record Programs(string Notifier, string TimerStarter, string Manager);
}
