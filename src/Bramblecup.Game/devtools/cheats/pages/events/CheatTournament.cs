/*
 * Drives the tournament manager from a cheat page. The buttons act at once and read their fields
 * when pressed, while ApplyCheat handles only the switch for simulated members. The group lines
 * and the switch's first position are read from the manager in Prepare, so they show the state at
 * that moment.
 */
using Bramblecup.Events;

namespace Bramblecup.DevTools;

/// <summary>Asks the backend for the tournament, joins it, adds or takes away points and switches the simulated members on or off.</summary>
public sealed class CheatTournament : BaseCheat
{
    private const string ForceDataKey = "Force Get Tournament Data";
    private const string ForceOptionalKey = "Force Get Optional Event";
    private const string FakePlayersKey = "Include Fake Players";
    private const string MechanicKey = "Score Mechanic Type (Dont Select None!)";
    private const string ScoreKey = "Score";

    [Inject] private readonly TournamentManager _tournamentManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(" - Manipulates the tournament state if there is any.");
        this.SetBoolArgument(ForceDataKey, true);
        this.SetBoolArgument(ForceOptionalKey, true);
        this.SetBoolArgument(FakePlayersKey, _tournamentManager.UseFakePlayers);
        this.SetDropdownArgument(
            MechanicKey, Enum.GetValues<TournamentScoreMechanicType>().OrderBy(type => unchecked((uint)type)).Select(type => type.ToString()));
        this.SetButtonArgument("Check Tournament", CheckTournament);
        this.SetInfo("", "---------------");
        // The point is added in the continuation, after the join has completed, because it belongs
        // to the tournament just joined.
        this.SetButtonArgument("Join Tournament", () => _tournamentManager.JoinTournament().Then(() => _tournamentManager.AddScore(1)));
        this.SetIntArgument(ScoreKey, 1);
        this.SetButtonArgument("Add Score to Tournament", () => _tournamentManager.AddScore(this.GetRequiredInt(ScoreKey)));
        // Uses the same call as adding, with the sign turned: a typed 5 sends -5, and a typed -5
        // would add 5.
        this.SetButtonArgument("Subtract Score from Tournament", () => _tournamentManager.AddScore(-this.GetRequiredInt(ScoreKey)));
        this.SetDescription("GroupType", "Tournament Group Type: " + _tournamentManager.GetGroup());
        this.SetDescription("GroupId", "Group Number for Type: " + _tournamentManager.GetGroupId());
    }

    public override void ApplyCheat()
    {
        // A switch that cannot be read counts as off. The value goes both to the live manager and
        // to the preferences, as 1 or 0, so the two stay in step.
        bool useFakePlayers = this.GetBoolArgument(FakePlayersKey) ?? false;
        _tournamentManager.UseFakePlayers = useFakePlayers;
        Preferences.SetInt(TournamentManager.FakePlayersKey, useFakePlayers ? 1 : 0);
    }

    /// <summary>
    /// Unreadable toggles count as forced, the same as their starting values in Prepare.
    /// </summary>
    private void CheckTournament()
    {
        bool forceOptional = this.GetBoolArgument(ForceOptionalKey) ?? true;
        bool forceData = this.GetBoolArgument(ForceDataKey) ?? true;
        // TryParse returns false for null or an unknown name, and the Default mechanic is used
        // then.
        var mechanic = Enum.TryParse(this.GetDropdownArgument(MechanicKey), out TournamentScoreMechanicType parsed)
            ? parsed
            : TournamentScoreMechanicType.Default;
        _tournamentManager.RefreshTournament(forceData, forceOptional, mechanic);
    }
}
