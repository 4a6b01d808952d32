using Bramblecup.Platform.SocialNetwork;

namespace Bramblecup.Social;

/// <summary>Asks the player on the social network's own sheet.</summary>
public sealed class SocialLoginSheetData(IReadOnlyList<string> permissions, IReadOnlyList<SocialAccount> accounts, Action<SocialSheetAnswer> answer)
    : PopupData(nameof(SocialLoginSheet), 6000)
{
    public IReadOnlyList<string> Permissions => permissions;

    public IReadOnlyList<SocialAccount> Accounts => accounts;

    public Action<SocialSheetAnswer> Answer => answer;
}

/// <summary>
/// The social network's login sheet, drawn over everything: it says that it is a stand-in, names the permissions the game asks for,
/// and offers the accounts of this machine and a new one. The back key and the close button cancel.
/// </summary>
public sealed class SocialLoginSheet : BasePopup
{
    /// <summary>How many of the machine's accounts the sheet lists, the latest first.</summary>
    public const int ListedAccounts = 3;

    private bool _isAnswered;
    private bool _hidesLoadingPanel;

    public Node PermissionList { get; set; } = null!;

    public Node AccountList { get; set; } = null!;

    public override float BlockerTransparency => 0.7f;

    private SocialLoginSheetData? Request => Data as SocialLoginSheetData;

    public override void OnEscapePressed() => Answer(new SocialSheetAnswer.Cancel());

    public override void OnOutsideClick()
    {
    }

    public void Answer(SocialSheetAnswer answer)
    {
        if (_isAnswered)
            return;

        _isAnswered = true;
        HideSelf();
        Request?.Answer(answer);
    }

    public void NewAccount() => Answer(new SocialSheetAnswer.NewAccount());

    public void Cancel() => Answer(new SocialSheetAnswer.Cancel());

    public override void OnClose()
    {
        base.OnClose();
        if (!_isAnswered)
        {
            _isAnswered = true;
            Request?.Answer(new SocialSheetAnswer.Cancel());
        }

        // The connection waits behind its loading panel again until the backend has answered.
        if (_hidesLoadingPanel)
            LoadingPanel.Show();
    }

    protected override void OnStart()
    {
        if (Request is not { } request)
        {
            HideSelf();
            return;
        }

        _hidesLoadingPanel = LoadingPanel.IsLoadingActive;
        LoadingPanel.Hide();
        foreach (string permission in request.Permissions)
            PermissionList.AddChild(LoginTemplates.Permission(permission));
        foreach (var account in request.Accounts.Reverse().Take(ListedAccounts))
            AccountList.AddChild(LoginTemplates.AccountButton(account, () => Answer(new SocialSheetAnswer.UseAccount(account.Id))));
        AccountList.SetActive(request.Accounts.Count > 0);
    }
}

/// <summary>Shows the sheet at once, above whatever is open.</summary>
public sealed class SocialLoginSheetPresenter(PopupManager popupManager) : ISocialLoginSheet
{
    public void Present(IReadOnlyList<string> permissions, IReadOnlyList<SocialAccount> accounts, Action<SocialSheetAnswer> answer)
    {
        if (popupManager.Show(new SocialLoginSheetData(permissions, accounts, answer)) is null)
            answer(new SocialSheetAnswer.Cancel());
    }
}
