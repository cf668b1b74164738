using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Vorn.Engine;

namespace Vorn.Desktop;

/// <summary>
/// Local notifications on a Linux desktop: each one is a transient timer of the user's session manager
/// (systemd-run --user) that runs the desktop's notify command. Programs get their arguments as a list, never through
/// a shell. The commands run in order on a worker thread, so the game never waits on them; their failures are
/// logged as info lines and nothing else is reported.
/// </summary>
/// <remarks>Whether a timer left by an earlier run exists is not asked (that would block): <see cref="IsScheduledOrDelivered"/>
/// answers true for any id this run has not yet scheduled, and cancelling a timer that is not there is harmless.</remarks>
public sealed class SessionTimerNotifications : INotificationService, IDisposable
{
    /// <summary>Runs a program with its arguments and returns its exit code (-1 when it could not start).</summary>
    public delegate int Runner(string program, IReadOnlyList<string> arguments);

    public const string UnitPrefix = "vorn-reminder-";

    readonly Runner _run;
    readonly Func<DateTime> _now;
    readonly BlockingCollection<(string program, string[] arguments)> _commands = new();
    readonly HashSet<int> _scheduled = new(), _cancelled = new();
    readonly Thread _worker;

    public SessionTimerNotifications(Runner run, Func<DateTime> now = null, bool background = true)
    {
        _run = run;
        _now = now ?? (() => DateTime.Now);
        if (!background) return;
        _worker = new Thread(Work) { IsBackground = true, Name = "Notifications" };
        _worker.Start();
    }

    /// <summary>The real service when this desktop has a user session manager and a notify command; otherwise one
    /// that does nothing (a headless machine).</summary>
    public static INotificationService Create()
    {
        if (!OperatingSystem.IsLinux()) return Unavailable("not a Linux desktop");
        string systemdRun = ProcessAppLauncher.FindOnPath("systemd-run");
        string notifySend = ProcessAppLauncher.FindOnPath("notify-send");
        if (systemdRun == null || notifySend == null) return Unavailable("systemd-run or notify-send is not installed");
        if (Environment.GetEnvironmentVariable("DBUS_SESSION_BUS_ADDRESS") == null && Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR") == null)
            return Unavailable("no user session");
        return new SessionTimerNotifications(RunProcess);
    }

    static INotificationService Unavailable(string why)
    {
        Log.Info($"Reminders unavailable ({why}): nothing reported.");
        return new NoNotifications();
    }

    public event Action<int> NotificationReceived { add { } remove { } }

    public void RegisterChannel(NotificationChannel channel) { }

    public bool IsScheduledOrDelivered(int id) => _scheduled.Contains(id) || !_cancelled.Contains(id);

    public void Cancel(int id)
    {
        _scheduled.Remove(id);
        _cancelled.Add(id);
        Queue("systemctl", "--user", "stop", UnitName(id) + ".timer");
        Queue("systemctl", "--user", "reset-failed", UnitName(id) + ".timer", UnitName(id) + ".service");
    }

    public void Send(LocalNotification notification, int id, string channelId)
    {
        // A transient unit's name is taken until it is stopped: replacing starts by removing the old one.
        Cancel(id);
        _cancelled.Remove(id);
        _scheduled.Add(id);
        Queue(ScheduleCommand(notification, id, _now()));
    }

    public static string UnitName(int id) => UnitPrefix + id.ToString(CultureInfo.InvariantCulture);

    /// <summary>The systemd-run call that shows <paramref name="n"/> at its fire time and then every repeat interval.</summary>
    public static (string program, string[] arguments) ScheduleCommand(LocalNotification n, int id, DateTime now)
    {
        long first = Math.Max(1, (long)Math.Ceiling((n.FireTime - now).TotalSeconds));
        var args = new List<string>
        {
            "--user", "--quiet", "--collect", "--unit=" + UnitName(id),
            "--on-active=" + first.ToString(CultureInfo.InvariantCulture) + "s",
        };
        if (n.RepeatInterval is TimeSpan every)
            args.Add("--on-unit-active=" + Math.Max(1, (long)every.TotalSeconds).ToString(CultureInfo.InvariantCulture) + "s");
        args.Add("--timer-property=AccuracySec=1min");
        args.Add("--");
        args.Add("notify-send");
        args.Add("--app-name=Vorn");
        if (!string.IsNullOrEmpty(n.LargeIcon)) args.Add("--icon=" + n.LargeIcon);
        // No title: the text is the notification's only line.
        args.Add(string.IsNullOrEmpty(n.Title) ? n.Text : n.Title);
        if (!string.IsNullOrEmpty(n.Title)) args.Add(n.Text);
        return ("systemd-run", args.ToArray());
    }

    void Queue(string program, params string[] arguments) => Queue((program, arguments));

    void Queue((string program, string[] arguments) command)
    {
        if (_worker == null) Execute(command);
        else if (!_commands.IsAddingCompleted) _commands.Add(command);
    }

    void Work()
    {
        foreach (var command in _commands.GetConsumingEnumerable()) Execute(command);
    }

    void Execute((string program, string[] arguments) command)
    {
        int code = _run(command.program, command.arguments);
        if (code != 0 && command.program == "systemd-run")
            Log.Info($"Reminder not scheduled: systemd-run exited with {code}.");
    }

    public static int RunProcess(string program, IReadOnlyList<string> arguments)
    {
        var info = new ProcessStartInfo(program)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in arguments) info.ArgumentList.Add(a);
        try
        {
            using var process = Process.Start(info);
            if (process == null) return -1;
            var errors = process.StandardError.ReadToEndAsync();
            process.StandardOutput.ReadToEnd();
            errors.Wait();
            if (!process.WaitForExit(10_000)) { process.Kill(); return -1; }
            return process.ExitCode;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return -1;
        }
    }

    /// <summary>Waits for the queued commands (exit, tests).</summary>
    public void Dispose()
    {
        _commands.CompleteAdding();
        _worker?.Join(TimeSpan.FromSeconds(5));
    }
}

/// <summary>No notification service: every call is accepted and nothing happens.</summary>
public sealed class NoNotifications : INotificationService
{
    public event Action<int> NotificationReceived { add { } remove { } }
    public void RegisterChannel(NotificationChannel channel) { }
    public bool IsScheduledOrDelivered(int id) => false;
    public void Cancel(int id) { }
    public void Send(LocalNotification notification, int id, string channelId) { }
}
