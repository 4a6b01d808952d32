using Vexmoor.ClanModule;

/// <summary>
/// The one place that turns a failed clan call into what the player sees: the no-connection notice, the notice that clans are not
/// available, or a message chosen by the clan service's error code. Closing any of them closes every clan screen.
/// </summary>
public sealed class ClanErrorHandler
{
    public const string ForceShowErrorCheat = "ClanForceShowError";

    /// <summary>The clan screens that an error closes, in the order they are hidden.</summary>
    public static readonly string[] ClanPopupNames =
        ["ClanEditPopup", "ClanEmblemEditPopup", "ClanEnterPopup", "ClanPeakPopup", "ClanPopup", "ClanJoinPopup", "ClanContributionPopup"];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;

    public void Handle(ApiException exception)
    {
        if (exception.IsNetworkError() || exception.IsRequestAborted())
            ShowNotice(nameof(NoConnectionPopup));
        else if (exception.ErrorCode == 401)
            ShowNotice(_connectionManager.InternetStatus == InternetReachability.Internet ? nameof(ClanNotAvailablePopup) : nameof(NoConnectionPopup));
        else if (exception.IsServerError())
            ShowNotice(nameof(ClanNotAvailablePopup));
        else
            ShowMessage(TranslationKeyOf(exception));
    }

    /// <summary>Any failure that is not the backend's shows the default message.</summary>
    public void Handle(Exception exception)
    {
        if (exception is ApiException backendFailure)
            Handle(backendFailure);
        else
            ShowMessage(ClanApiErrorCode.DefaultKey);
    }

    public void CloseAllClanPopups()
    {
        foreach (string name in ClanPopupNames)
            if (_popupManager.GetActivePopup(name) is { } popup)
                _popupManager.Hide(popup);
    }

    /// <summary>The message key of a failure; codes hidden from players show as the default unless staff forces them.</summary>
    public string TranslationKeyOf(ApiException exception) =>
        exception.ErrorData?.code is { } code && ClanApiResponses.Errors.TryGetValue(code, out var error)
            ? error.GetTranslationKey(_cheatManager.IsCheatAllowed(ForceShowErrorCheat))
            : ClanApiErrorCode.DefaultKey;

    /// <summary>A second failure while the first one's popup is open adds nothing: one popup of a kind can be open.</summary>
    private void ShowNotice(string popupName)
    {
        if (_popupManager.GetActivePopup(popupName) is null)
            _popupManager.Show(new PopupData(popupName, CloseAllClanPopups));
    }

    private void ShowMessage(string key)
    {
        if (_popupManager.GetActivePopup("ConfirmationPopup") is null)
            _popupManager.Show(Message(key));
    }

    private ConfirmationPopupData Message(string key) => new(
        "clan-error-popup-title", key, [], "clan-error-popup-ok", CloseAllClanPopups, isReversedColor: false,
        escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept, showCloseButton: false, gameInfo: null, callback: null,
        popupName: "ConfirmationPopup");
}
