namespace Vorn.Engine;

public sealed class NotificationChannel
{
    public string Id, Name, Description;
    public int Importance;
}

/// <summary>A local notification: what it shows and when.</summary>
public sealed class LocalNotification
{
    public string Title;
    public string Text;
    public string SmallIcon, LargeIcon;
    /// <summary>Local time of the first showing.</summary>
    public DateTime FireTime;
    /// <summary>Shown again every interval after the first; null = once.</summary>
    public TimeSpan? RepeatInterval;
}

/// <summary>The platform's local notifications. Calls return at once; a refusing or absent service reports nothing.</summary>
public interface INotificationService
{
    void RegisterChannel(NotificationChannel channel);
    /// <summary>Raised on the main thread when a notification arrives while the game runs.</summary>
    event Action<int> NotificationReceived;
    bool IsScheduledOrDelivered(int id);
    void Cancel(int id);
    /// <summary>Schedules <paramref name="notification"/> under <paramref name="id"/>, replacing one of the same id.</summary>
    void Send(LocalNotification notification, int id, string channelId);
}

/// <summary>Notifications kept in memory (tests; stands for the device's own schedule).</summary>
public sealed class MemoryNotifications : INotificationService
{
    public readonly Dictionary<int, LocalNotification> Scheduled = new();
    public readonly List<NotificationChannel> Channels = new();
    public int Cancels { get; private set; }

    public event Action<int> NotificationReceived;

    public void RegisterChannel(NotificationChannel channel) => Channels.Add(channel);
    public bool IsScheduledOrDelivered(int id) => Scheduled.ContainsKey(id);
    public void Cancel(int id) { if (Scheduled.Remove(id)) Cancels++; }
    public void Send(LocalNotification notification, int id, string channelId) => Scheduled[id] = notification;

    /// <summary>Delivers notification <paramref name="id"/> as if it fired while the game ran.</summary>
    public void Fire(int id) => NotificationReceived?.Invoke(id);
}

/// <summary>The local clock (the player's wall time); tests move it by hand.</summary>
public interface ILocalClock
{
    DateTime Now { get; }
}

public sealed class SystemClock : ILocalClock
{
    public DateTime Now => DateTime.Now;
}

public sealed class ManualClock : ILocalClock
{
    public DateTime Now { get; set; } = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);
    public void Advance(TimeSpan by) => Now += by;
}
