namespace Vexmoor.NotificationModule;

/// <summary>A local notification.</summary>
[Dormant]
public sealed record NotificationData(int Id);

/// <summary>A notification was delivered while the game ran.</summary>
public sealed record NotificationReceivedSignal(int NotificationId);

/// <summary>The player opened the game from a notification.</summary>
public sealed record NotificationClickedSignal(NotificationData Notification);
