using System.Globalization;
using Match3;

namespace Bramblecup.Social;

/// <summary>
/// The owner's settings of the clan: free, except that a new name costs 50 coins. The paid button shows while the name, without its
/// outer spaces, differs from the saved one. A clan switched to open lets in its waiting requesters while there is room.
/// </summary>
public sealed class ClanEditPopup : BasePopup
{
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly UserManager _userManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly InventoryManager _inventoryManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanMembershipActions _actions = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ClanData _clanData = null!;
    private string _savedName = "";
    private ExchangeData? _renameExchange;

    public ClanSettingsForm Form { get; set; } = null!;

    public KitButton PaidUpdateButton { get; set; } = null!;

    public KitButton UpdateButton { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    /// <summary>Whether the name as typed is a new one, so that saving costs coins; outer spaces do not make a name new.</summary>
    public static bool IsRename(string typed, string saved) =>
        typed.Trim(ClanCreateTab.CharsToTrimFromName) != saved.Trim(ClanCreateTab.CharsToTrimFromName);

    /// <summary>Who of the waiting requesters gets in when a clan opens: while there is room, in the order listed; the rest are turned away.</summary>
    public static (List<ClanJoinRequest> Accepted, List<ClanJoinRequest> Rejected) SplitByRoom(List<ClanJoinRequest> requests, int memberCount)
    {
        int room = Math.Max(0, ClanConstants.MaxUserCount - memberCount);
        return ([.. requests.Take(room)], [.. requests.Skip(room)]);
    }

    public void UpdateClan()
    {
        if (Form.TakeName() is null)
            return;

        PopupManager.Show<ClanLoadPopup>();
        _clanManager.UpdateClan(_clanData.Id, CreateClanRequest(), OnUpdated, OnFailed);
    }

    public void PaidUpdateClan()
    {
        if (Form.TakeName() is null)
            return;

        if (_inventoryManager.GetValue(ScoreType.Coin) < ClanConstants.EditGold)
        {
            var hub = PopupManager.GetActivePopup<ClanPopup>();
            Node.SetActive(false);
            hub?.Node.SetActive(false);
            PopupManager.Show(new BankPopupData(BankPopupShowSource.ClanEdit, () =>
            {
                if (!IsDestroyed)
                    Node.SetActive(true);
                hub?.Node.SetActive(true);
            }, showFull: true));
            return;
        }

        _renameExchange = new ExchangeData(ExchangeType.Score, (int)ScoreType.Coin, -ClanConstants.EditGold);
        _exchangeManager.Commit(_renameExchange, VexLogConstants.CLAN_CREATE, 0);
        _clanManager.UpdateClan(_clanData.Id, CreateClanRequest(), OnUpdated, OnFailed);
        PopupManager.Show<ClanLoadPopup>();
    }

    protected override void OnStart()
    {
        int clanMinLevel = _clanManager.GetClanMinLevel();
        CloseButton.OnClick(HideSelf);
        if (_clanManager.CachedClanData is not { } clan)
        {
            // A player who has left the clan, or was removed from it, since the button was shown has nothing left to edit.
            LogManager.sendLogWarningEvent("The clan edit popup was opened without a clan and closes.", LogPriority.NORMAL);
            Form.ClanEmblem.Node.SetActive(false);
            HideSelf();
            return;
        }

        _clanData = clan;
        _savedName = _clanData.Name ?? "";
        UpdateButton.OnClick(UpdateClan);
        PaidUpdateButton.OnClick(PaidUpdateClan);
        Form.OpenEmblemEditorOnClick(PopupManager);
        Form.SetEmblem(_clanData.GetEmblem<ClanEmblemData>());
        Form.ShowLevels(
            clanMinLevel, _levelManager.GetLevel(), ClanLevelChoices.IndexOf(ClanConstants.StoredLevelRequirement(_clanData, clanMinLevel)));
        Form.NameInputField.Text = _savedName;
        Form.DescriptionInputField.Text = _clanData.Description ?? "";
        Form.InvitationOnlyToggle.SetWithoutNotify(_clanData.JoinMethod == ClanJoinMethods.ByRequest);
        Form.NameInputField.Changed += ShowUpdateButton;
        Form.NameInputField.Ended += text =>
        {
            if (text.Length == 0)
                Form.NameInputField.Text = _savedName;
        };
        ShowUpdateButton(_savedName);
    }

    protected override void OnDestroy() => Form.StopNote();

    private void ShowUpdateButton(string text)
    {
        bool isRename = IsRename(text, _savedName);
        UpdateButton.Node.SetActive(!isRename);
        PaidUpdateButton.Node.SetActive(isRename);
    }

    private Kestrix.Model.ClanService.ClanUpdate CreateClanRequest() => new()
    {
        name = Form.NameInputField.Text.Trim(ClanCreateTab.CharsToTrimFromName),
        description = Form.DescriptionInputField.Text,
        howToJoin = Form.JoinMethod.ToClanJoinString(),
        country = _userManager.GetUserApp(true)?.cntc,
        language = LocalizationManager.GetActiveLanguageCode(),
        emblem = Form.ClanEmblem.GetEmblemData().Serialize(),
        requirements = Form.Requirements(),
    };

    private void OnUpdated(ClanData? clan)
    {
        if (_renameExchange is not null)
        {
            TableCoinCollectTween.Create(
                PopupManager.DefaultCanvas, PaidUpdateButton.Node.Position, (-ClanConstants.EditGold).ToString(CultureInfo.InvariantCulture),
                new TableCoinCollectTween.Parameters(75, 0.75f));
            _exchangeManager.Submit(_renameExchange, VexLogConstants.CLAN_CREATE, 0);
            _renameExchange = null;
        }

        if (clan?.JoinMethod == ClanJoinMethods.Open)
            AcceptAllRequests(clan);
        PopupManager.Hide<ClanLoadPopup>();
        HideSelf();
        if (clan is not null)
            _signalBus.Fire(new ClanEditSuccessSignal(clan));
    }

    private void OnFailed(ApiException error)
    {
        if (_renameExchange is not null)
        {
            _exchangeManager.Revert(_renameExchange, VexLogConstants.CLAN_CREATE, 0);
            _renameExchange = null;
        }

        PopupManager.Hide<ClanLoadPopup>();
        _errorHandler.Handle(error);
    }

    /// <summary>In one batch: the waiting requesters join while there is room, each told in the chat, and the rest are turned away.</summary>
    private void AcceptAllRequests(ClanData clan) => _clanManager.GetClanJoinRequests(requests =>
    {
        if (requests.Count == 0)
            return;

        var (accepted, rejected) = SplitByRoom(requests, clan.MemberCount);
        var client = _userManager.client;
        client.startBatch();
        foreach (ClanJoinRequest request in accepted)
            _clanManager.AddMember(request.UserId ?? "", "", _ => _actions.PostChatLine(ClanChatMessageTypes.Join, request.UserId, request.Data?.Name), null);
        foreach (ClanJoinRequest request in rejected)
            _clanManager.UpdateClanJoinRequest(request, ClanJoinRequestResponseStatus.rejected, null, null);
        client.sendBatchAsync(null, null);
    }, true);
}
