/*
 * Shows one request to join and sends the player's answer to it. Init must hand over the request
 * before OnStart fills the labels and wires the buttons. Accept and Decline each put up the
 * loading popup, call ClanManager and take the popup down in both the success and the failure
 * callback, since otherwise it would stay over the screen.
 */
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>One request to join: the requester's name and level, accept and decline.</summary>
public sealed class ClanMemberRequestItem : Component
{
    /// <summary>
    /// The one failure of Accept that keeps the row: the request can still be accepted once the
    /// clan has room.
    /// </summary>
    public const string ClanIsFullCode = "clan-is-full";

    [Inject] private readonly LocalizationManager _localizationManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanErrorHandler _errorHandler = null!;
    [Inject] private readonly ClanMembershipActions _actions = null!;

    private ClanJoinRequest _request = null!;

    public Label Name { get; set; } = null!;

    public Label Level { get; set; } = null!;

    public KitButton AcceptButton { get; set; } = null!;

    public KitButton DeclineButton { get; set; } = null!;

    public void Init(ClanJoinRequest request, ClanMyClubTabRequests list) => _request = request;

    /// <summary>
    /// Success posts the join line in the clan chat and removes the row. A failure is reported
    /// first, and then the row goes too, unless the code is ClanIsFullCode.
    /// </summary>
    public void Accept()
    {
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.AddMember(_request.UserId ?? "", "", _ =>
        {
            _actions.PostChatLine(ClanChatMessageTypes.Join, _request.UserId, _request.Data?.Name);
            _popupManager.Hide<ClanLoadPopup>();
            DestroyRow();
        }, error =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            _errorHandler.Handle(error);
            if (!ClanMembershipActions.Is(error, ClanIsFullCode))
                DestroyRow();
        });
    }

    /// <summary>A decline that fails keeps its row, so that the owner can try again.</summary>
    public void Decline()
    {
        _popupManager.Show<ClanLoadPopup>();
        _clanManager.UpdateClanJoinRequest(_request, ClanJoinRequestResponseStatus.rejected, _ =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            DestroyRow();
        }, error =>
        {
            _popupManager.Hide<ClanLoadPopup>();
            _errorHandler.Handle(error);
        });
    }

    protected override void OnStart()
    {
        Name.Text = ClanNames.Shown(_request.Data?.Name, _localizationManager);
        Level.Text = (_request.Data?.Level ?? 0).ToString(CultureInfo.InvariantCulture);
        AcceptButton.OnClick(Accept);
        DeclineButton.OnClick(Decline);
    }

    /// <summary>
    /// An answer can arrive after a refresh of the list has already destroyed this row, so the node
    /// is destroyed only if it's still there.
    /// </summary>
    private void DestroyRow()
    {
        if (!IsDestroyed)
            Node.Destroy();
    }
}
