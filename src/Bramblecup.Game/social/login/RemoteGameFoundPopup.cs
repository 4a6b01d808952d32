namespace Bramblecup.Social;

/// <summary>
/// Tells a player at the very start that the account connected holds a game on the server, which the device then takes. It lives
/// across scene loads, answers its button once and then goes.
/// </summary>
public sealed class RemoteGameFoundPopup : Component
{
    public const string TemplatePath = "StaticPopups/RemoteGameFoundPopup";

    public static RemoteGameFoundPopup? Instance { get; private set; }

    private bool _isInteracted;

    public Action? Callback { get; private set; }

    public Action? DestroyCallback { get; private set; }

    /// <summary>Sets what the button does, unless that has been set already.</summary>
    public void SetCallback(Action callback) => Callback ??= callback;

    /// <summary>Sets what is done when the popup goes, unless that has been set already.</summary>
    public void SetDestroyCallback(Action callback) => DestroyCallback ??= callback;

    /// <summary>Only the first press counts.</summary>
    public void Continue()
    {
        if (_isInteracted)
            return;

        _isInteracted = true;
        var callback = Callback;
        Callback = null;
        callback?.Invoke();
        Node.Destroy();
    }

    protected override void OnCreate()
    {
        if (Instance.IsAlive() && Instance != this)
        {
            Node.Destroy();
            return;
        }

        Instance = this;
        Node.KeepAcrossScenes();
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        var callback = DestroyCallback;
        DestroyCallback = null;
        callback?.Invoke();
    }
}
