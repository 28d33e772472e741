using System.Diagnostics;
using MeadowChorus.Desktop.Platform;
using MeadowChorus.Engine.Logging;
using MeadowChorus.Engine.Platform;
using MeadowChorus.Engine.Platform.Fakes;
using MeadowChorus.Game.Services;
using MeadowChorus.Testing;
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

    /// <summary>
    /// A user manager that runs, holding exactly these timers: <c>is-active</c> answers one state a unit, in
    /// order, and exits 3 when one is not active, as systemctl does.
    /// </summary>
    private void ManagerHolding(params string[] units)
    {
        var held = Path.Combine(_folder, "held");
        File.WriteAllLines(held, units);
        var path = Path.Combine(Bin, DesktopNotifications.ServiceManager);
        File.WriteAllText(path, $$"""
            #!/bin/sh
            printf '%s\0' "{{DesktopNotifications.ServiceManager}}" "$@" >> '{{Record}}'
            printf '\n' >> '{{Record}}'
            if [ "$2" = is-active ]; then
              shift 2
              code=0
              for unit in "$@"; do
                if grep -qxF "$unit" '{{held}}'; then echo active; else echo inactive; code=3; fi
              done
              exit $code
            fi
            echo running
            """ + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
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

    [Fact]
    public void The_manager_is_asked_about_each_timer_by_its_name_and_its_states_say_which_are_still_set()
    {
        StandIn(DesktopNotifications.Notifier);
        StandIn(DesktopNotifications.TimerStarter);
        ManagerHolding("meadow-chorus-reminder-20300306-190000.timer");
        var notifications = Notifications();
        Ask(notifications);

        var held = notifications.StillScheduled([Evening.AddDays(1), Evening.AddDays(5)]);

        Assert.Equal([false, true], held!);
        Assert.Equal(
            [DesktopNotifications.ServiceManager, "--user", "is-active", "meadow-chorus-reminder-20300302-190000.timer", "meadow-chorus-reminder-20300306-190000.timer"],
            Calls()[^1]);
    }

    [Theory]
    [InlineData("active", "")]
    [InlineData("", "Failed to connect to bus: No such file or directory")]
    public void An_answer_that_does_not_name_a_state_for_every_timer_cannot_tell_and_says_why(string prints, string reason)
    {
        WorkingSession();
        var notifications = Notifications();
        Ask(notifications);
        StandIn(DesktopNotifications.ServiceManager, prints.Length > 0 ? prints : reason, exitCode: 1);

        Assert.Null(notifications.StillScheduled([Evening, Evening.AddDays(1)]));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Text.StartsWith("Notifications: cannot tell which reminders are still set"));
    }

    /// <summary>
    /// The real scheduler over these timers: reminders set on 27 February at noon, a launch on 1 March at noon
    /// after a logout that ended the user manager's timers but the one of 6 March. Those of 27 and 28 February
    /// are past; 2 and 13 March are set again under their own names, 6 March is left, nothing comes late.
    /// </summary>
    [Fact]
    public void At_a_launch_the_game_sets_again_the_timers_the_user_manager_lost_and_leaves_the_rest()
    {
        StandIn(DesktopNotifications.Notifier);
        StandIn(DesktopNotifications.TimerStarter);
        ManagerHolding("meadow-chorus-reminder-20300306-190000.timer");
        var now = new DateTime(2030, 3, 1, 12, 0, 0, DateTimeKind.Local);
        using var game = HeadlessGame.StartNew(o => o.ConfigureServices = services =>
        {
            services.Notifications = new DesktopNotifications(services.MainThread, Bin, _ => null);
            ((FakeWallClock)services.WallClock).Now = now;
            services.Preferences.SetInt(NotificationScheduler.FirstScheduleKey, 1);
            services.Preferences.SetString(NotificationScheduler.LastScheduleKey, now.AddDays(-2).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
        });

        // The session is looked at on the thread pool; frames carry its answer in, and the next frame acts on it.
        var clock = Stopwatch.StartNew();
        while (!game.Log.Lines.Any(l => l.Text.StartsWith("Notifications are allowed")) && clock.Elapsed < TimeSpan.FromSeconds(20))
        {
            game.Step();
            Thread.Sleep(5);
        }
        game.Step();

        var calls = Calls();
        Assert.Equal(
        [
            DesktopNotifications.ServiceManager, "--user", "is-active",
            "meadow-chorus-reminder-20300302-190000.timer", "meadow-chorus-reminder-20300306-190000.timer", "meadow-chorus-reminder-20300313-190000.timer",
        ], calls.Single(c => c[2] == "is-active"));
        var setAgain = calls.Where(c => c[0] == DesktopNotifications.TimerStarter).Select(c => c.Single(a => a.StartsWith("--unit="))).ToArray();
        Assert.Equal(["--unit=meadow-chorus-reminder-20300302-190000", "--unit=meadow-chorus-reminder-20300313-190000"], setAgain);
        Assert.DoesNotContain(calls, c => c.Contains("stop"));
    }
}
