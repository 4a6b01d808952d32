namespace Vexmoor.NotificationModule;

/// <summary>A local notification.</summary>
[Dormant]
public record NotificationData(int Id);

/// <summary>A notification was delivered while the game ran.</summary>
public sealed record NotificationReceivedSignal(int NotificationId);

/// <summary>The player opened the game from a notification.</summary>
public sealed record NotificationClickedSignal(NotificationData Notification);

/// <summary>Every feature should set or clear its notifications now. The flag is set when the app is leaving.</summary>
public sealed record NotificationQueueStartSignal(bool IsFinalDeparture);

/// <summary>The player switched notifications on or off.</summary>
public sealed record NotificationEnabledChangedSignal(bool IsEnabled);
