/*
 * Checks the desktop versions of notifications, program launching, ads and remote configuration.
 * Process calls, path lookup and the clock are passed in as delegates, so the tests can look at
 * the commands without a real session manager. The last two tests install the whole set of
 * services over an in-memory settings store; since Platform and DesktopServices are static, they
 * shut the services down and put the previous store back in a finally block.
 */
using Vorn.Desktop;
using Vorn.Engine;

namespace Vorn.Tests;

public class DesktopServiceTests
{
    /// <summary>
    /// A fixed clock makes the delay exact: a reminder due at Now plus 8 hours must yield 8 * 3600
    /// = 28800 seconds, with no drift from the time the test takes.
    /// </summary>
    static readonly DateTime Now = new(2026, 3, 1, 9, 0, 0, DateTimeKind.Local);

    static LocalNotification Reminder(TimeSpan after) => new()
    {
        Text = "🚨We need your help to escape this town!🚨",
        LargeIcon = "logo",
        FireTime = Now + after,
        RepeatInterval = TimeSpan.FromHours(8),
    };

    [Fact]
    public void A_reminder_is_a_repeating_session_timer_whose_command_is_an_argument_list()
    {
        var calls = new List<(string program, string[] args)>();
        // The delegate records each command and returns exit code 0. With background set to false
        // the commands have run by the time Send returns, so the list can be read without waiting.
        var service = new SessionTimerNotifications((p, a) => { calls.Add((p, a.ToArray())); return 0; }, () => Now, background: false);

        service.Send(Reminder(TimeSpan.FromHours(8)), 10000, "channel_id");
        service.Send(Reminder(TimeSpan.FromHours(8)), 10000, "channel_id");

        // Each schedule first removes the timer of the same id: two sends leave one timer.
        var programs = calls.Select(c => c.program).ToArray();
        // Each send makes three calls, so index 3 is the first stop command of the second send and
        // index 5 its schedule command.
        Assert.Equal(new[] { "systemctl", "systemctl", "systemd-run", "systemctl", "systemctl", "systemd-run" }, programs);
        Assert.Equal(new[] { "--user", "stop", "vorn-reminder-10000.timer" }, calls[3].args);
        var schedule = calls[5].args;
        Assert.Equal(new[]
        {
            "--user", "--quiet", "--collect", "--unit=vorn-reminder-10000", "--on-active=28800s", "--on-unit-active=28800s",
            "--timer-property=AccuracySec=1min", "--", "notify-send", "--app-name=Vorn", "--icon=logo",
            "🚨We need your help to escape this town!🚨",
        }, schedule);
        Assert.True(service.IsScheduledOrDelivered(10000));
        service.Cancel(10000);
        Assert.False(service.IsScheduledOrDelivered(10000));
    }

    [Fact]
    public void Text_with_shell_characters_stays_one_argument()
    {
        var n = Reminder(TimeSpan.FromMinutes(1));
        // The text must come back unchanged as the last argument: no quoting is added and nothing
        // is split at spaces or semicolons.
        n.Text = "$(rm -rf ~); `x` && echo 'hi' | tee";
        var (_, args) = SessionTimerNotifications.ScheduleCommand(n, 7, Now);
        Assert.Equal(n.Text, args[^1]);
        Assert.Contains("--on-active=60s", args);
    }

    [Fact]
    public void A_refusing_session_manager_costs_nothing_but_an_info_line()
    {
        // Every command fails with exit code 1 here. Send must not throw, and the id still counts
        // as scheduled.
        var service = new SessionTimerNotifications((_, _) => 1, () => Now, background: false);
        service.Send(Reminder(TimeSpan.FromHours(8)), 10000, "channel_id");
        Assert.True(service.IsScheduledOrDelivered(10000));
    }

    /// <summary>
    /// A plus or a dash inside a name is fine, but a leading dash would read as an option, and
    /// slashes, spaces, semicolons and the empty name are refused.
    /// </summary>
    [Theory]
    [InlineData("firefox", true)]
    [InlineData("gnome-calculator", true)]
    [InlineData("c++filt", true)]
    [InlineData("/usr/bin/firefox", false)]
    [InlineData("../evil", false)]
    [InlineData("--version", false)]
    [InlineData("sh -c reboot", false)]
    [InlineData("a;b", false)]
    [InlineData("", false)]
    public void Only_bare_program_names_may_be_launched(string name, bool valid) =>
        Assert.Equal(valid, ProcessAppLauncher.IsValidName(name));

    [Fact]
    public void A_program_is_started_from_the_path_without_a_shell_and_a_missing_one_is_refused()
    {
        string started = null;
        var missing = new ProcessAppLauncher(_ => null);
        Assert.False(missing.Launch("not-installed"));
        // This lookup finds a path for whatever name it gets, so the refusal of "true; reboot"
        // below can only come from the check of the name itself.
        var launcher = new ProcessAppLauncher(n => { started = n; return "/bin/true"; });
        Assert.True(launcher.Launch("true"));
        Assert.Equal("true", started);
        Assert.False(launcher.Launch("true; reboot"));
    }

    [Theory]
    [InlineData("fill", AdFill.Fill)]
    [InlineData("nofill", AdFill.NoFill)]
    [InlineData("flaky", AdFill.Flaky)]
    public void The_settings_file_chooses_the_fill_when_the_command_line_does_not(string word, AdFill expected)
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "vorn-desktop-tests", Guid.NewGuid().ToString("N"))).FullName;
        var settings = Platform.Settings;
        Platform.Settings = new MemorySettingsStore();
        Platform.Settings.SetString(DesktopServices.KeyAdFill, word);
        try
        {
            // Ads is left unset in these options, so the word in the settings store decides the
            // fill.
            DesktopServices.Install(new HostOptions { Headless = true }, folder, dataFolderWritable: true);
            Assert.Equal(expected, DesktopServices.Ads.Fill);
            Assert.True(DesktopServices.Ads.AutoWatch);
            DesktopServices.Shutdown();
            // The same stored word is still there, but now the option is set too. In the "fill"
            // and "flaky" rows the two disagree, which shows that the option wins.
            DesktopServices.Install(new HostOptions { Ads = AdFill.NoFill }, folder, dataFolderWritable: true);
            Assert.Equal(AdFill.NoFill, DesktopServices.Ads.Fill);
        }
        finally
        {
            // The services are shut down first, while the settings store and the folder they were
            // installed with still exist; only then are both taken away.
            DesktopServices.Shutdown();
            Platform.Settings = settings;
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Remote_sources_from_the_settings_file_must_be_http_urls()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Path.GetTempPath(), "vorn-desktop-tests", Guid.NewGuid().ToString("N"))).FullName;
        var settings = Platform.Settings;
        var log = new MemoryLogSink();
        Log.AddSink(log);
        try
        {
            Platform.Settings = new MemorySettingsStore();
            // A well-formed URL with another scheme must be turned down with a warning that names
            // the setting, and Install has to carry on without a remote source.
            Platform.Settings.SetString(DesktopServices.KeyRemoteConfigUrl, "file:///etc/passwd");
            DesktopServices.Install(new HostOptions(), folder, dataFolderWritable: true);
            Assert.False(Platform.RemoteConfig.CanFetch);
            Assert.Contains(log.Of(LogLevel.Warning), w => w.Contains("\"RemoteConfigUrl\" is not an http or https URL"));
            DesktopServices.Shutdown();

            Platform.Settings.SetString(DesktopServices.KeyRemoteConfigUrl, "http://127.0.0.1:9/config.json");
            DesktopServices.Install(new HostOptions(), folder, dataFolderWritable: true);
            // CanFetch only tells that a source was accepted; the test needs no server to answer
            // at that address.
            Assert.True(Platform.RemoteConfig.CanFetch);
        }
        finally
        {
            DesktopServices.Shutdown();
            Log.RemoveSink(log);
            Platform.Settings = settings;
            Directory.Delete(folder, recursive: true);
        }
    }
}
