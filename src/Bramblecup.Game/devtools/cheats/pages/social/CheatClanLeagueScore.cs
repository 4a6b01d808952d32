/*
 * Adds race points and lists the conditions around it as flags. Prepare and ApplyCheat follow the
 * same path: with a valid local cache they do their work at once, otherwise they pass it to
 * UpdateLeagueData as a callback. SetFields may therefore run after Prepare has returned, and it
 * redraws the page itself.
 */
using Bramblecup.Social;

namespace Bramblecup.DevTools;

/// <summary>Adds the player's points to the clan race, and shows why the race would or would not take them.</summary>
public sealed class CheatClanLeagueScore : BaseCheat
{
    private const string AmountKey = "Amount";

    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ClanCounterManager _clanCounterManager = null!;

    public CheatClanLeagueScore() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(" - Displays info. For this cheat to work there must be a clan season defined in the backend.");
        if (_clanRaceManager.IsLocalCacheValid())
            SetFields();
        else
            _clanRaceManager.UpdateLeagueData(SetFields, null);
    }

    public override void ApplyCheat()
    {
        // Read before any fetch, so the callback adds the amount that stood in the box when Apply
        // was pressed. An empty box counts as 1.
        int amount = this.GetIntArgument(AmountKey) ?? 1;
        if (_clanRaceManager.IsLocalCacheValid())
            AddScore(amount);
        else
            _clanRaceManager.UpdateLeagueData(() => AddScore(amount), null);
    }

    /// <summary>
    /// Success shows a confirmation, where escape acts like the accept button; failure shows
    /// nothing on screen and goes to the log.
    /// </summary>
    private void AddScore(int amount) => _clanRaceManager.AddOrCreateRaceCounter(
        amount,
        _ => _popupManager.Show(new ConfirmationPopupData(
            "Add Score", "Done", null, "Ok", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept)),
        // Logged, not raised: an uncaught error would stop the saving for the rest of the run.
        error => EngineLog.Error("Could not add clan race score: " + error.Message));

    private void SetFields()
    {
        // Puts the amount back to 1 each time the fields are filled, whatever was typed before.
        this.SetIntArgument(AmountKey, 1);
        this.SetInfo("Zeph Online", Flag(_clanRaceManager.IsOnline()));
        this.SetInfo("LeagueService", Flag(_clanRaceManager.IsLeagueServiceEnable()));
        this.SetInfo("LeagueReady", Flag(_clanRaceManager.IsRaceDataReady));
        this.SetInfo("SeasonDataValid", Flag(_clanRaceManager.IsLocalCacheValid()));
        this.SetInfo("HasGroupInActiveSeason", Flag(_clanRaceManager.IsGroupedForCurrentSeason()));
        this.SetInfo("SeasonActive", Flag(_clanRaceManager.IsSeasonActive()));
        // Negated on purpose of the label: "True" means the member did not join after the season
        // started.
        this.SetInfo("NotJoinThisSeason", Flag(!_clanRaceManager.IsMemberJoinedAfterSeasonStart()));
        this.SetInfo("Counters Fetch", Flag(_clanCounterManager.IsServerDataFetched));
        this.SetInfo("CanAddScore", Flag(_clanRaceManager.CanUserAddScore()));
        // Comes last so that the redraw includes every flag, also when a finished fetch brought
        // the call here.
        this.ResetView();
    }

    private static string Flag(bool value) => value ? "True" : "False";
}
