/*
 * Switches between the member list and the join requests, and decides whether the player gets that
 * switch at all. OnStart reads the cached clan and the player's own record, sets the first view
 * and wires the toggles; ClanUpdateSignal later brings a new clan and runs Refresh again. The two
 * lists load themselves, and this tab fetches requests only for the counter.
 */
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>The hub's member tab: the clan's members and, for a clan that takes requests, the requests its owner and moderators answer.</summary>
public sealed class ClanMyClubTab : ClanPopupTab
{
    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly IMemberAccessController _accessController = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private ClanData? _clanData;
    private ClanMember? _own;
    private bool _started;

    public Node ToggleRoot { get; set; } = null!;

    public Toggle MemberToggle { get; set; } = null!;

    public Toggle RequestsToggle { get; set; } = null!;

    public Node RequestCounterRoot { get; set; } = null!;

    public Label RequestCounterText { get; set; } = null!;

    public ClanMyClubTabMembers ClanMyClubTabMembers { get; set; } = null!;

    public ClanMyClubTabRequests ClanMyClubTabRequests { get; set; } = null!;

    /// <summary>
    /// Gives the list its clan before OnStart, which hands it over again in case the cache has
    /// changed since.
    /// </summary>
    protected override void OnCreate() => ClanMyClubTabMembers.Init(_clanManager.CachedClanData, peekMode: false);

    protected override void OnStart()
    {
        _clanData = _clanManager.CachedClanData;
        _own = _clanManager.GetActiveClanMemberInfo();
        ClanMyClubTabMembers.Init(_clanData, peekMode: false);
        ClanMyClubTabMembers.Node.SetActive(true);
        ClanMyClubTabRequests.Node.SetActive(false);
        _signalBus.Subscribe<ClanUpdateSignal>(OnClanUpdated);
        MemberToggle.Changed += on => ClanMyClubTabMembers.Node.SetActive(on);
        RequestsToggle.Changed += on => ClanMyClubTabRequests.Node.SetActive(on);
        Refresh();
        _started = true;
    }

    /// <summary>
    /// A first enabling before OnStart is skipped, as OnStart reads the rank itself.
    /// </summary>
    protected override void OnEnable()
    {
        if (_started)
            _own = _clanManager.GetActiveClanMemberInfo();
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void OnClanUpdated(ClanUpdateSignal signal)
    {
        _clanData = signal.clanData;
        Refresh();
    }

    /// <summary>
    /// The switch needs a known clan that isn't open to all, and a rank that may accept members.
    /// </summary>
    private void Refresh()
    {
        if (_clanData is not null && _clanData.JoinMethod != ClanJoinMethods.Open && _own is not null && _accessController.CanIAcceptMember(_own.Type))
        {
            ToggleRoot.SetActive(true);
            // The answer may come after the tab is closed. With 0 requests the badge is hidden;
            // with 3 it shows "3".
            _clanManager.GetClanJoinRequests(requests =>
            {
                if (IsDestroyed)
                    return;

                RequestCounterRoot.SetActive(requests.Count > 0);
                RequestCounterText.Text = requests.Count.ToString(CultureInfo.InvariantCulture);
            }, true);
            return;
        }

        // Without the switch the player couldn't leave the requests view, so the member list is
        // turned on again.
        ToggleRoot.SetActive(false);
        MemberToggle.IsOn = true;
    }
}
