using Harlo.Engine;

namespace Harlo.Game.App;

/// <summary>The reminder that invites the player back: scheduled when the game goes to the background, withdrawn when it returns.</summary>
public static class Notifications
{
    public static string notificationChannelId = "harloChannel";
    public static string smallIconId = "small_icon";
    public static string largeIconId = "large_icon";
    /// <summary>Minutes until the reminder, and between repeats (two days).</summary>
    public static int delayTime = 2880;
    public static bool reminderSent;

    /// <summary>The platform's notification service; on the desktop a local list that nothing shows.</summary>
    public static INotificationCenter center = new LocalNotificationCenter();

    public static NotificationChannel ReminderChannel => new(
        Id: notificationChannelId,
        Name: "Harlo Channel",
        Description: "Get Back To Game Notification",
        Group: null,
        Importance: NotificationImportance.High,
        CanBypassDoNotDisturb: false,
        CanShowBadge: false,
        EnableLights: false,
        EnableVibration: false,
        VibrationPattern: null,
        LockScreenVisibility: NotificationVisibility.Private);

    public static void SendReminderNotification()
    {
        if (reminderSent) return;
        center.RegisterChannel(ReminderChannel);
        CancelNotifications();
        SendNotification(Language.GetText("notificationBody"), Language.GetText("notificationTitle"), delayTime);
        reminderSent = true;
    }

    /// <summary>Schedules a notification first shown <paramref name="timeDelay"/> minutes from now and then every <paramref name="timeDelay"/> minutes.</summary>
    public static void SendNotification(string text, string title, int timeDelay) =>
        center.Schedule(new ScheduledNotification(notificationChannelId, title, text, smallIconId, largeIconId, timeDelay, timeDelay));

    public static void CancelNotifications()
    {
        reminderSent = false;
        center.CancelAll();
    }

    internal static void Reset(INotificationCenter? with = null)
    {
        reminderSent = false;
        center = with ?? new LocalNotificationCenter();
    }
}

public enum NotificationImportance { None = 0, Low = 2, Default = 3, High = 4 }

public enum NotificationVisibility { Secret = -1, Private = 0, Public = 1 }

public sealed record NotificationChannel(
    string Id, string Name, string Description, string? Group, NotificationImportance Importance,
    bool CanBypassDoNotDisturb, bool CanShowBadge, bool EnableLights, bool EnableVibration,
    long[]? VibrationPattern, NotificationVisibility LockScreenVisibility);

public sealed record ScheduledNotification(
    string ChannelId, string Title, string Text, string SmallIcon, string LargeIcon, int FirstDelayMinutes, int RepeatMinutes);

/// <summary>What the game needs of the platform's local notifications.</summary>
public interface INotificationCenter
{
    void RegisterChannel(NotificationChannel channel);
    void Schedule(ScheduledNotification notification);
    /// <summary>Cancels every scheduled notification and removes every shown one.</summary>
    void CancelAll();
}

/// <summary>The desktop's notifications: kept in a list and logged, never shown by the system.</summary>
public sealed class LocalNotificationCenter : INotificationCenter
{
    readonly Dictionary<string, NotificationChannel> channels = new();
    readonly List<ScheduledNotification> scheduled = new();

    public IReadOnlyCollection<NotificationChannel> Channels => channels.Values;
    public IReadOnlyList<ScheduledNotification> Scheduled => scheduled;

    public void RegisterChannel(NotificationChannel channel) => channels[channel.Id] = channel;

    public void Schedule(ScheduledNotification notification)
    {
        scheduled.Add(notification);
        Log.Info($"Reminder \"{notification.Title}\" set for {notification.FirstDelayMinutes} minutes from now, repeating every {notification.RepeatMinutes}.");
    }

    public void CancelAll() => scheduled.Clear();
}
