using Vorn.Engine;

namespace Vorn.Game;

/// <summary>Keeps exactly one reminder scheduled: 8 hours after the last launch, repeating every 8 hours, so a player
/// who plays every few hours never sees it. The settings file's "Reminders" switch (0) turns it off and removes a
/// reminder left by an earlier run. A refusing or absent notification service reports nothing.</summary>
public class NotificationController : Component
{
    public const int ReminderId = 10000;
    public const string KeyReminders = "Reminders";
    public const string ReminderText = "🚨We need your help to escape this town!🚨";
    public static readonly TimeSpan ReminderDelay = TimeSpan.FromHours(8);

    public static readonly NotificationChannel Channel = new()
    {
        Id = "channel_id",
        Name = "Default Channel",
        Description = "Generic notification",
        Importance = 3,
    };

    public Action<int> receivedNotificationHandler;

    INotificationService _service;

    protected override void Awake() => receivedNotificationHandler = OnNotificationReceived;

    protected override void Start()
    {
        _service = Platform.Notifications;
        _service.NotificationReceived += receivedNotificationHandler;
        _service.RegisterChannel(Channel);
        if (_service.IsScheduledOrDelivered(ReminderId)) _service.Cancel(ReminderId);
        if (!RemindersOn) return;
        PushNotification(ReminderId);
    }

    protected override void OnDestroy()
    {
        if (_service != null) _service.NotificationReceived -= receivedNotificationHandler;
    }

    static bool RemindersOn => Platform.Settings.GetInt(KeyReminders, 1) != 0;

    public static LocalNotification Reminder(DateTime now) => new()
    {
        Title = null,
        Text = ReminderText,
        SmallIcon = "icon",
        LargeIcon = "logo",
        FireTime = now + ReminderDelay,
        RepeatInterval = ReminderDelay,
    };

    /// <summary>Schedules the reminder under <paramref name="id"/>, replacing one of the same id.</summary>
    public void PushNotification(int id) => _service.Send(Reminder(Platform.Clock.Now), id, Channel.Id);

    void OnNotificationReceived(int id)
    {
        if (RemindersOn) PushNotification(ReminderId);
    }
}
