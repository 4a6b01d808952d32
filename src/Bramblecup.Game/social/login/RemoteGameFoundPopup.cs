namespace Bramblecup.Social;

/// <summary>
/// Tells a player at the very start that the account connected holds a game on the server, which the device then takes. It lives
/// across scene loads, answers its button once and then goes.
/// </summary>
public sealed class RemoteGameFoundPopup : Component
{
    public const string TemplatePath = "StaticPopups/RemoteGameFoundPopup";

    public static RemoteGameFoundPopup? Instance { get; private set; }

    public Action? Callback { get; set; }

    public Action? DestroyCallback { get; set; }

    public void Continue()
    {
        var callback = Callback;
        Callback = null;
        Node.Destroy();
        callback?.Invoke();
    }

    protected override void OnCreate()
    {
        Instance = this;
        Node.KeepAcrossScenes();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        DestroyCallback?.Invoke();
    }
}
