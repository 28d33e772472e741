using System.Diagnostics;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.TestLog;

namespace MeadowChorus.Desktop.Tests;

/// <summary>
/// Reminders on the desktop, with stand-ins for the session's programs on the search path: each writes
/// down the arguments it was given, one call a line, NUL between arguments, so a test sees them exactly.
/// The stand-ins are shell scripts, so these run where the session programs themselves would.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class DesktopNotificationsTests : IDisposable
{
    private static readonly DateTime Evening = new(2030, 3, 1, 19, 0, 0, DateTimeKind.Local);

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "meadow-notifications-" + Guid.NewGuid().ToString("N"));
    private readonly MainThreadQueue _mainThread = new();
    private readonly MemoryLogSink _log = new();

    public DesktopNotificationsTests()
    {
        Directory.CreateDirectory(Bin);
        Log.UseSinks(_log);
    }

    private string Bin => Path.Combine(_folder, "bin");
    private string Record => Path.Combine(_folder, "calls");

    public void Dispose()
    {
        Log.UseSinks(TestLogSink.Instance);
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>A program that writes down its call; then prints <paramref name="prints"/> and exits with <paramref name="exitCode"/>.</summary>
    private void StandIn(string name, string prints = "", int exitCode = 0)
    {
        var path = Path.Combine(Bin, name);
        File.WriteAllText(path, $"""
            #!/bin/sh
            printf '%s\0' "{name}" "$@" >> '{Record}'
            printf '\n' >> '{Record}'
            printf '%s\n' '{prints}'
            exit {exitCode}
            """ + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
    }

    private void WorkingSession(int timerExitCode = 0)
    {
        StandIn(DesktopNotifications.Notifier);
        StandIn(DesktopNotifications.TimerStarter, timerExitCode == 0 ? "" : "Failed to start transient timer unit", timerExitCode);
        StandIn(DesktopNotifications.ServiceManager, "running");
    }

    private List<string[]> Calls() => File.Exists(Record)
        ? File.ReadAllText(Record).Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\0').Split('\0')).ToList()
        : new List<string[]>();

    private DesktopNotifications Notifications(string? bus = null) =>
        new(_mainThread, Bin, name => name == "DBUS_SESSION_BUS_ADDRESS" ? bus : null);

    /// <summary>Asks, and drains the main-thread queue as the game's frames would until the answer is in.</summary>
    private NotificationPermissionStatus Ask(DesktopNotifications notifications)
    {
        var request = notifications.RequestPermission();
        var clock = Stopwatch.StartNew();
        while (request.Status == NotificationPermissionStatus.Pending && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            _mainThread.Drain();
            Thread.Sleep(5);
        }
        return request.Status;
    }

    private static LocalNotification Reminder(string title, string text) => new(title, text, "small", "large", Evening, AutoCancel: true);

    [Fact]
    public void A_working_session_allows_reminders_and_keeps_each_as_a_user_timer_that_shows_it_through_notify_send()
    {
        WorkingSession();
        var notifications = Notifications(bus: "unix:path=/run/user/1000/bus");

        Assert.Equal(NotificationPermissionStatus.Allowed, Ask(notifications));
        notifications.RegisterChannel(new NotificationChannel("reminders", "Reminders", "", NotificationImportance.Default));
        notifications.CancelAll();
        var id = notifications.Send(Reminder("Time for a sing-along", "Your animals are ready to sing tonight."), "reminders");

        Assert.True(id > 0);
        var notifier = Path.Combine(Bin, DesktopNotifications.Notifier);
        Assert.Equal<string[]>(
        [
            [DesktopNotifications.ServiceManager, "--user", "is-system-running"],
            [DesktopNotifications.ServiceManager, "--user", "stop", "meadow-chorus-reminder-*.timer"],
            [
                DesktopNotifications.TimerStarter, "--user", "--quiet", "--collect", "--unit=meadow-chorus-reminder-20300301-190000",
                "--on-calendar=2030-03-01 19:00:00", "--timer-property=AccuracySec=1s",
                "--setenv=DBUS_SESSION_BUS_ADDRESS=unix:path=/run/user/1000/bus",
                "--", notifier, "--app-name=Meadow Chorus", "--urgency=normal", "--icon=large",
                "--", "Time for a sing-along", "Your animals are ready to sing tonight.",
            ],
        ], Calls());
    }

    [Fact]
    public void Words_that_a_shell_would_read_as_commands_reach_the_programs_as_they_are()
    {
        WorkingSession();
        var notifications = Notifications();
        Ask(notifications);
        var trap = Path.Combine(_folder, "trapped");
        var title = $"Sing; touch {trap} && echo $(touch {trap}) `touch {trap}`";
        var text = "It's \"19:00\" | > 'now' \\ *";

        Assert.True(notifications.Send(Reminder(title, text), "reminders") > 0);

        var call = Calls()[^1];
        Assert.Equal([title, text], call[^2..]);
        Assert.False(File.Exists(trap));
    }

    public static TheoryData<string[], string, string> SessionsThatCannotDeliver => new()
    {
        { [], "", "notify-send is not installed" },
        { [DesktopNotifications.Notifier], "", "systemd-run and systemctl are not both installed" },
        { [DesktopNotifications.Notifier, DesktopNotifications.TimerStarter, DesktopNotifications.ServiceManager], "offline", "says \"offline\"" },
    };

    [Theory]
    [MemberData(nameof(SessionsThatCannotDeliver))]
    public void A_session_without_a_way_to_deliver_is_blocked_says_why_and_never_reports_a_reminder_as_set(
        string[] programs, string managerSays, string reason)
    {
        foreach (var program in programs)
            StandIn(program, program == DesktopNotifications.ServiceManager ? managerSays : "", program == DesktopNotifications.ServiceManager ? 1 : 0);
        var notifications = Notifications();

        Assert.Equal(NotificationPermissionStatus.Blocked, Ask(notifications));
        notifications.CancelAll();
        Assert.True(notifications.Send(Reminder("A tune is waiting", "Come back."), "reminders") < 0);

        Assert.False(notifications.CanDeliver);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Notifications are blocked") && l.Text.Contains(reason));
        Assert.DoesNotContain(Calls(), c => c[0] != DesktopNotifications.ServiceManager || c[2] != "is-system-running");
    }

    [Fact]
    public void A_timer_the_session_refuses_is_not_reported_as_set()
    {
        WorkingSession(timerExitCode: 1);
        var notifications = Notifications();
        Ask(notifications);

        Assert.True(notifications.Send(Reminder("A tune is waiting", "Come back."), "reminders") < 0);
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.Contains("could not be set"));
    }

    [Fact]
    public void A_quiet_channel_asks_for_low_urgency()
    {
        WorkingSession();
        var notifications = Notifications();
        Ask(notifications);
        notifications.RegisterChannel(new NotificationChannel("quiet", "Quiet", "", NotificationImportance.Low));

        notifications.Send(Reminder("A tune is waiting", "Come back."), "quiet");

        Assert.Contains("--urgency=low", Calls()[^1]);
    }
}
