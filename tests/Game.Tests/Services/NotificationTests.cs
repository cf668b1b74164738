using Vorn.Engine;
using Vorn.Game;

namespace Vorn.Tests.Services;

/// <summary>The one reminder: 8 hours after the last launch, every 8 hours.</summary>
public sealed class NotificationTests
{
    [Fact]
    public void Two_launches_an_hour_apart_leave_one_reminder_due_eight_hours_after_the_second()
    {
        var device = new MemoryNotifications();
        var clock = new ManualClock();
        DateTime first = clock.Now;
        // The body is empty because booting alone schedules the reminder.
        using (new GameHarness(beforeBoot: () => { Platform.Notifications = device; Platform.Clock = clock; })) { }
        clock.Advance(TimeSpan.FromHours(1));
        using (new GameHarness(beforeBoot: () => { Platform.Notifications = device; Platform.Clock = clock; })) { }

        var reminder = Assert.Single(device.Scheduled);
        Assert.Equal(NotificationController.ReminderId, reminder.Key);
        // The second launch comes at 1 h and adds 8 h, giving 9 h. It must replace the first
        // reminder, or two would be left.
        Assert.Equal(first + TimeSpan.FromHours(9), reminder.Value.FireTime);
        Assert.Equal(TimeSpan.FromHours(8), reminder.Value.RepeatInterval);
        Assert.Null(reminder.Value.Title);
        Assert.Equal("🚨We need your help to escape this town!🚨", reminder.Value.Text);
        Assert.Equal(("channel_id", "Default Channel", "Generic notification", 3),
            (device.Channels[0].Id, device.Channels[0].Name, device.Channels[0].Description, device.Channels[0].Importance));
    }

    [Fact]
    public void A_reminder_arriving_during_play_is_scheduled_again_from_that_moment()
    {
        using var h = new GameHarness();
        h.Clock.Advance(TimeSpan.FromHours(8));
        h.Notifications.Fire(NotificationController.ReminderId);
        // The reminder fires at 8 h and is due again 8 h after that, so the new time is counted
        // from the arrival.
        Assert.Equal(h.Clock.Now + TimeSpan.FromHours(8), h.Notifications.Scheduled[NotificationController.ReminderId].FireTime);
    }

    [Fact]
    public void The_settings_switch_turns_reminders_off_and_removes_one_left_by_an_earlier_run()
    {
        var device = new MemoryNotifications();
        using (new GameHarness(beforeBoot: () => Platform.Notifications = device)) { }
        // Makes sure there is an old reminder to remove, without which the checks below would pass
        // for nothing.
        Assert.Single(device.Scheduled);
        using (new GameHarness(beforeBoot: () =>
        {
            Platform.Notifications = device;
            // Written before boot, so that the start of the game already sees the switch off and
            // clears the old reminder.
            Platform.Settings.SetInt(NotificationController.KeyReminders, 0);
        }))
        {
            Assert.Empty(device.Scheduled);
            // An arriving reminder normally schedules the next one, so this shows that the arrival
            // path obeys the switch too.
            device.Fire(NotificationController.ReminderId);
            Assert.Empty(device.Scheduled);
        }
    }

    [Fact]
    public void Open_app_launches_the_configured_program_and_nothing_without_one()
    {
        var launcher = new RecordingAppLauncher();
        using var h = new GameHarness(beforeBoot: () => Platform.AppLauncher = launcher);
        Assert.False(OpenAppHelper.OpenApp());
        Assert.Empty(launcher.Launched);
        // Set after boot, so the name has to be read when OpenApp is called and not once at the
        // start.
        Platform.Settings.SetString(OpenAppHelper.KeyOpenAppName, "lantern-keeper");
        Assert.True(OpenAppHelper.OpenApp());
        Assert.Equal(new[] { "lantern-keeper" }, launcher.Launched);
    }
}
