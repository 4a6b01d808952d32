namespace Bramblecup.Social;

/// <summary>
/// What the clan screens do around joining and leaving: the wait while the call runs, the chat line that tells the clan, and the
/// failure's notice. A failure that says the player already has a clan means this device is out of step, so the clan is read again.
/// </summary>
public sealed class ClanMembershipActions
{
    public const string AlreadyHaveClanCode = "already-have-clan";
    public const string AlreadyHaveRequestCode = "already-have-request";

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanMessageManager _clanMessageManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    public static bool Is(ApiException error, string code) => error.ErrorData?.code == code;

    /// <summary>Tells the clan that a member joined, left or was removed. A notice carries no text.</summary>
    public void PostChatLine(ClanChatMessageTypes type, string? userId, string? name) =>
        _clanMessageManager.SendChatLine(type, "", userId, name, null);

    /// <summary>The player's own id and name, as the chat lines carry them.</summary>
    public (string Id, string? Name) Self() => (_userManager.GetZephAppUID(), _dataManager.GetData<ZephCommonData>().Name);

    public void Join(int clanId, Action? onJoined, Action<ApiException> onFailed)
    {
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.JoinAClan(clanId, member =>
        {
            var (id, name) = Self();
            PostChatLine(ClanChatMessageTypes.Join, member?.UserId ?? id, name);
            _popupManager.Hide<ClanLoadPopup>();
            onJoined?.Invoke();
        }, error =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            onFailed(error);
        });
    }

    public void RequestToJoin(int clanId, Action? onSent, Action<ApiException> onFailed)
    {
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.SendClanJoinRequest(clanId, _ =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            onSent?.Invoke();
        }, error =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            onFailed(error);
        });
    }

    /// <summary>Says goodbye in the chat while still a member, then leaves.</summary>
    public void Leave(Action? onLeft)
    {
        _popupManager.Show<ClanLoadPopup>();
        var (id, name) = Self();
        PostChatLine(ClanChatMessageTypes.Leave, id, name);
        _clanManager.LeaveClan(() =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            onLeft?.Invoke();
        }, error =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            _errorHandler.Handle(error);
        });
    }

    /// <summary>Shows the failure; for "already-have-clan" logs the mismatch and reads the player's clan again.</summary>
    public void OnRequestFail(ApiException error)
    {
        _errorHandler.Handle(error);
        if (!Is(error, AlreadyHaveClanCode))
            return;

        LogMismatch("OnRequestFail");
        _clanManager.GetActiveClanInfo(
            _ => LogMismatch("OnRequestFail_GetActiveClanInfo"), _ => LogMismatch("OnRequestFail_GetActiveClanInfo_Error"));
    }

    private void LogMismatch(string methodName) => LogManager.sendLogErrorEvent(
        "already-have-clan RestoreError", LogPriority.HIGH,
        new LogExtra
        {
            ["ActiveClanId"] = _clanManager.ActiveClanID,
            ["ClanData"] = _clanManager.CachedClanData?.Record,
            ["ClanManagerIsReady"] = _clanManager.IsReady(),
            ["ClanManagerIsOfflineReady"] = _clanManager.IsOfflineReady,
        },
        methodName: methodName);
}
