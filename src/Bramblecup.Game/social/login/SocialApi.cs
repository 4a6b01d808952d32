using Vexmoor.FriendModule;

namespace Vexmoor.SocialModule;

public delegate void OnLoginSuccessEvent();

public delegate void OnLoginFailEvent();

public delegate void OnLoginCancelEvent();

/// <summary>
/// Drives one sign-in vendor's kit: its initialisation, sign-in and sign-out, and its friends. The sign-in service binds what it
/// signs in to the backend user.
/// </summary>
public abstract class SocialApi
{
    private bool? _isReconnectNeeded;

    /// <summary>The master switch of the silent sign-in at the start.</summary>
    public static bool IsAutoLoginEnabled { get; set; } = true;

    public string VendorAccessToken { get; protected set; } = "";

    /// <summary>The vendor's own id of the signed-in account, without the suffix.</summary>
    public string VendorUserId { get; protected set; } = "";

    public VendorAuthenticationType VendorAuthenticationType { get; protected set; }

    public event Action? ApiReady;

    public event OnLoginSuccessEvent? OnLoginSuccess;

    public event OnLoginFailEvent? OnLoginFail;

    public event OnLoginCancelEvent? OnLoginCancel;

    public bool IsActive { get; protected set; }

    public bool IsReady { get; private set; }

    /// <summary>The player must connect this vendor again by hand. It is kept in the preferences.</summary>
    public bool isReconnectNeeded
    {
        get => _isReconnectNeeded ??= Preferences.GetInt(VendorType.GetReconnectNeededKey()) == 1;
        set
        {
            _isReconnectNeeded = value;
            Preferences.SetInt(VendorType.GetReconnectNeededKey(), value ? 1 : 0);
            Preferences.Save();
        }
    }

    public abstract VendorType VendorType { get; }

    public virtual bool IsSupported => true;

    /// <summary>The friends last fetched, by kind.</summary>
    protected Dictionary<SocialFriendType, List<FriendSocialData>> socialFriends { get; set; } = [];

    public abstract void Init();

    public virtual bool IsAutoLogin() => IsAutoLoginEnabled && !isReconnectNeeded;

    public abstract void LogIn(Action<SocialApiResponseState>? callback, bool isSilent);

    public abstract void LogOut();

    public abstract void Refresh(Action<object?> callback);

    /// <summary>The backend user has no account of this vendor.</summary>
    public abstract void InvalidLogIn();

    public abstract void OnResume();

    public virtual List<FriendSocialData> GetSocialFriends(SocialFriendType kind)
    {
        if (!socialFriends.TryGetValue(kind, out var friends))
            socialFriends[kind] = friends = [];
        return friends;
    }

    public abstract void GetSocialFriends(Action<List<FriendSocialData>?>? callback, SocialFriendType kind);

    public virtual IEnumerator FillAllSocialFriendData(List<FriendInfo> friends)
    {
        yield return null;
    }

    /// <summary>Called once a frame, for a kit that answers later.</summary>
    public virtual void Update()
    {
    }

    public void SetReady()
    {
        IsReady = true;
        ApiReady?.Invoke();
    }

    protected virtual void OnLogInSuccess(object? result)
    {
    }

    protected virtual void OnLogInCancel(object? result) => IsActive = false;

    protected virtual void OnLogInError(object? result) => IsActive = false;

    /// <summary>The completion first, then the event of the state.</summary>
    protected void callCallback(SocialApiResponseState state, Action<SocialApiResponseState>? callback)
    {
        callback?.Invoke(state);
        switch (state)
        {
            case SocialApiResponseState.Cancelled:
                OnLoginCancel?.Invoke();
                break;
            case SocialApiResponseState.Error:
                OnLoginFail?.Invoke();
                break;
            default:
                OnLoginSuccess?.Invoke();
                break;
        }
    }
}
