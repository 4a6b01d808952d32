/*
 * Hands a chosen season and duration to the season manager and keeps the state of the toggle in
 * the preferences. Prepare shows the active season and the stored toggle; ApplyCheat closes the
 * popup, stores the new state and loads the main scene, whether the toggle is on or off.
 */
namespace Bramblecup.DevTools;

/// <summary>Forces a season for a while, from the next load of the cafe.</summary>
public sealed class CheatSeasons : BaseCheat
{
    private const string SeasonKey = "Current Season:";
    private const string DurationKey = "Season Duration";
    private const string ActiveKey = "Cheat Active:";
    private const string SeasonCheatKey = "SeasonCheat";

    [Inject] private readonly SeasonManager _seasonManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - When the cheat active toggle is green it sets the current season to the value in the argument after clicking apply for the time in the duration argument. \n - When season is changed the available events change\n - There is only one available testable event at any time. It is the last event.");
        this.SetInfo("Current Date:", CheatDates.Of(Timestamp.GetServerDateTime()));
        // The season's numeric value serves as an index into the names, which holds while the
        // enum's values run from 0 without gaps.
        this.SetDropdownArgument(SeasonKey, Enum.GetNames<SeasonType>(), (int)_seasonManager.ActiveSeason);
        this.SetIntArgument(DurationKey, 3600);
        this.SetBoolArgument(ActiveKey, Preferences.GetInt(SeasonCheatKey) == 1);
    }

    public override void ApplyCheat()
    {
        _popupManager.Hide<CheatPopup>();
        if (this.GetBoolArgument(ActiveKey) == true)
        {
            var season = this.GetDropdownArgument(SeasonKey).ToEnum(SeasonType.OffSeason);
            // A missing duration counts as 3600, the same number the field starts with; keep the
            // two alike.
            _seasonManager.SetCheatSeason(season, this.GetIntArgument(DurationKey) ?? 3600);
            Preferences.SetInt(SeasonCheatKey, 1);
        }
        else
        {
            Preferences.SetInt(SeasonCheatKey, 0);
        }

        // Saved before the scene load, so the flag is already stored when the scene starts.
        Preferences.Save();
        _loadingManager.LoadMainScene();
    }
}
