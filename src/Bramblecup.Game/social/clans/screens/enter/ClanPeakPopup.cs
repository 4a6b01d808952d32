/*
 * Fills a read-only view of the clan given to Init. Init and OnStart may come in either order:
 * Init stores the clan and draws only if the popup has started, while OnStart draws only if a clan
 * is already there, so whichever comes second fills the view. The member list receives the clan
 * directly from Init, in peek mode. A ClanJoinSignal closes the popup, and OnClose ends that
 * subscription.
 */
using System.Globalization;

namespace Bramblecup.Social;

/// <summary>A look at another clan: its emblem, description, level asked, league and members, without actions.</summary>
public sealed class ClanPeakPopup : BasePopup
{
    public const string DebugInfoCheat = "ClanDebugInfo";

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly CheatManager _cheatManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly ClanManager _clanManager = null!;

    private ClanData? _clanData;
    /// <summary>
    /// Set in OnStart, so that an Init that comes earlier leaves the drawing to it.
    /// </summary>
    private bool _started;

    public ClanEmblem ClanEmblem { get; set; } = null!;

    public Label DescriptionText { get; set; } = null!;

    public Node PrivateText { get; set; } = null!;

    public Node PublicText { get; set; } = null!;

    public Label ClanName { get; set; } = null!;

    public LocalizedLabelUI MinLevelLabel { get; set; } = null!;

    public ClanMyClubTabMembers ClanMyClubTabMembers { get; set; } = null!;

    public KitButton CloseButton { get; set; } = null!;

    public LocalizedLabelUI LeagueName { get; set; } = null!;

    public override float BlockerTransparency => 0.8f;

    public void Init(ClanData clan)
    {
        _clanData = clan;
        ClanMyClubTabMembers.Init(clan, peekMode: true);
        if (_started)
            Refresh();
    }

    public override void OnClose()
    {
        base.OnClose();
        // Pairs with the Subscribe in OnStart; without it the bus could still call HideSelf on a
        // closed popup.
        _signalBus.UnsubscribeAll(this);
    }

    protected override void OnStart()
    {
        CloseButton.OnClick(HideSelf);
        _signalBus.Subscribe<ClanJoinSignal>(HideSelf);

        _started = true;
        Refresh();
    }

    private void Refresh()
    {
        if (_clanData is not { } clan)
            return;

        ClanEmblem.SetData(clan.GetEmblem<ClanEmblemData>());
        string description = clan.Description ?? "";
        // The activity times are added to the local text only, so the clan's own description stays
        // unchanged.
        if (_cheatManager.IsCheatAllowed(DebugInfoCheat))
            description += "Staff Info:" + " LA: " + clan.LastActivity.ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture)
                + " LSA: " + clan.LastSocialActivity.ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        DescriptionText.Text = description;
        ClanName.Text = clan.Name ?? "";
        int level = ClanConstants.ShownLevelRequirement(clan, _clanManager.GetClanMinLevel());
        MinLevelLabel.SetLocalizationTextKey("ui.popup.clan.myclub.minlevel", "Level", level.ToString(CultureInfo.InvariantCulture));
        // Hidden first and shown only when a league is found, so a second Init with a clan in no
        // league doesn't keep the previous name.
        LeagueName.Node.SetActive(false);
        // An id of 0 or less counts as no league, and an id missing from the manager's list also
        // leaves the name hidden.
        if (clan.LeagueId > 0 && _clanRaceManager.Leagues.Find(league => league.baseLeagueId == clan.LeagueId) is { } found)
        {
            LeagueName.SetLocalizationTextKey(found.name ?? "");
            LeagueName.Node.SetActive(true);
        }

        // Only Open counts as public; any other join method shows the private text.
        bool isOpen = clan.JoinMethod == ClanJoinMethods.Open;
        PublicText.SetActive(isOpen);
        PrivateText.SetActive(!isOpen);
    }
}
