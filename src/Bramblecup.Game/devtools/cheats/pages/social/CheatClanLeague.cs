using System.Globalization;
using Bramblecup.Social;
using Kestrix.Model.LeagueService;
using Season = Kestrix.Model.LeagueService.Season;

namespace Bramblecup.DevTools;

/// <summary>The player's clan and its race seasons as the game holds them; Apply asks the backend for them again.</summary>
public sealed class CheatClanLeague : BaseCheat
{
    private const string Null = "Null";

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly ClanRaceManager _clanRaceManager = null!;

    public CheatClanLeague() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public override void Prepare()
    {
        this.SetCheatInfo(" - Displays information about the clan that user is currently in");
        var clan = _clanManager.GetActiveClanInfo();
        Line("TotalScore", clan is null ? null : Text(clan.TotalScore));
        Line("SeasonScore", clan is null ? null : Text(clan.SeasonalScore));
        Line("LeagueId", clan is null ? null : Text(clan.LeagueId));
        var group = _clanRaceManager.Group;
        Line("GroupId", group is null ? null : group.id?.ToString(CultureInfo.InvariantCulture) ?? "");
        Line("LastActivity", clan is null ? null : Date(clan.LastActivity));
        SeasonLines("Current", _clanRaceManager.CurrentSeason);
        SeasonLines("Next", _clanRaceManager.NextSeason);
        SeasonLines("Previous", _clanRaceManager.PreviousSeason);
        Line("UTC Now:", Date(Timestamp.GetServerDateTime()));
    }

    public override void ApplyCheat() => _clanRaceManager.UpdateLeagueData(null, null);

    /// <summary>A missing season shows "Null" on all its lines, a missing time on its own line; a missing id is an empty line.</summary>
    private void SeasonLines(string which, Season? season)
    {
        Line(which + "SeasonId", season is null ? null : season.id?.ToString(CultureInfo.InvariantCulture) ?? "");
        Line(which + "SeasonStatus", season is null ? null : season.status ?? "");
        Line(which + "SeasonName", season is null ? null : season.name ?? "");
        Line(which + "SeasonStart", season?.startTime is { } start ? CheatClanCounter.GetTimeStringFromEpoch(start) : null);
        Line(which + "SeasonEnd", season?.endTime is { } end ? CheatClanCounter.GetTimeStringFromEpoch(end) : null);
    }

    /// <summary>One line; a value that could not be read shows "Null".</summary>
    private void Line(string key, string? text) => this.SetInfo(key, text ?? Null);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Date(DateTime date) => date.ToString("dd.MM.yyyy HH:mm:ss", CultureInfo.InvariantCulture) + " UTC";
}
