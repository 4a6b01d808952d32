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
public sealed class SocialLoginSheet : AnsweringSheet<SocialSheetAnswer>
{
    /// <summary>How many of the machine's accounts the sheet lists, the latest first.</summary>
    public const int ListedAccounts = 3;

    public Node PermissionList { get; set; } = null!;

    public Node AccountList { get; set; } = null!;

    protected override SocialSheetAnswer CancelAnswer => new SocialSheetAnswer.Cancel();

    private SocialLoginSheetData? Request => Data as SocialLoginSheetData;

    public void NewAccount() => Answer(new SocialSheetAnswer.NewAccount());

    protected override void Deliver(SocialSheetAnswer answer) => Request?.Answer(answer);

    protected override void OnStart()
    {
        if (Request is not { } request)
        {
            HideSelf();
            return;
        }

        TakeOverLoadingPanel();
        foreach (string permission in request.Permissions)
            PermissionList.AddChild(LoginTemplates.Permission(permission));
        foreach (var account in request.Accounts.Reverse().Take(ListedAccounts))
            AccountList.AddChild(LoginTemplates.AccountButton(account, () => Answer(new SocialSheetAnswer.UseAccount(account.Id))));
        AccountList.SetActive(request.Accounts.Count > 0);
    }
}

/// <summary>
/// A stand-in kit's own sheet that answers its kit exactly once: with the player's choice, or with a cancel on the back key, the close
/// button or any other way it closes. While it shows, the connection's loading panel steps aside, and it comes back afterwards.
/// </summary>
public abstract class AnsweringSheet<TAnswer> : BasePopup
{
    private bool _isAnswered;
    private bool _hidesLoadingPanel;

    public override float BlockerTransparency => 0.7f;

    protected abstract TAnswer CancelAnswer { get; }

    public override void OnEscapePressed() => Answer(CancelAnswer);

    public override void OnOutsideClick()
    {
    }

    public void Answer(TAnswer answer)
    {
        if (_isAnswered)
            return;

        _isAnswered = true;
        HideSelf();
        Deliver(answer);
    }

    public void Cancel() => Answer(CancelAnswer);

    public override void OnClose()
    {
        base.OnClose();
        if (!_isAnswered)
        {
            _isAnswered = true;
            Deliver(CancelAnswer);
        }

        // The connection waits behind its loading panel again until the backend has answered.
        if (_hidesLoadingPanel)
            LoadingPanel.Show();
    }

    protected abstract void Deliver(TAnswer answer);

    protected void TakeOverLoadingPanel()
    {
        _hidesLoadingPanel = LoadingPanel.IsLoadingActive;
        LoadingPanel.Hide();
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
