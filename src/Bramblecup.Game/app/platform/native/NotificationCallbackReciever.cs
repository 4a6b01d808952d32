namespace Bramblecup.App;

/// <summary>
/// Where the system's notification service sends its texts back to the game: the service finds it by the name of its node, so it
/// renames its node to that name as it is made, and it lives for the whole process. No feature of the game listens to it; a text
/// sent while no handler is set is dropped.
/// </summary>
public sealed class NotificationCallbackReciever : Component
{
    /// <summary>The node's name that the notification service looks for, spelled as the service spells it.</summary>
    public const string ObjectName = "_NotificationCallbackReciever";

    private static NotificationCallbackReciever? _instance;

    static NotificationCallbackReciever() => GameLoop.Resetting += () => _instance = null;

    /// <summary>Given each text that the notification service sends.</summary>
    public Action<string>? OnNativeCallbackReceived;

    public void NativeCallback(bool isNotificationOn, string text) => OnNativeCallbackReceived?.Invoke(text);

    protected override void OnCreate()
    {
        Node.Name = ObjectName;
        ProcessWide.Claim(ref _instance, this);
    }

    protected override void OnDestroy()
    {
        if (_instance == this)
            _instance = null;
    }
}
