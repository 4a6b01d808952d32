/*
 * Makes one pass event run on this device, or takes that forcing away again. Prepare lists the
 * collection's passes and sets default times; ApplyCheat checks the choice, runs the ticked
 * resets, edits the collection in memory, stores it and restarts the game. RemoveCheat is the way
 * back and ends in the same restart.
 */
using System.Globalization;
using Bramblecup.Meta;
using Bramblecup.VIPPassEvent;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Forces one pass event on this device: rewrites its dates and level requirement in the shipped collection, stores the collection and
/// the id, and restarts into it. Every other pass that could run now is put out of reach.
/// </summary>
public sealed class CheatVipPassEventData : BaseCheat
{
    private const string EventKey = "Event Id";
    private const string StartKey = "Start In Minute";
    private const string DurationKey = "Duration As Minute";
    private const string LevelKey = "Level Requirement";
    private const string TutorialKey = "Reset Tutorial";
    private const string DataKey = "Reset Event Data";

    /// <summary>A level requirement no player meets.</summary>
    private const int OutOfReach = 999999;

    [Inject] private readonly VipPassEventManager _vipPassEventManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly LevelManager _levelManager = null!;

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - The cheat is overriding CMS data if 'Override Data' is green.\n - Set desired event requirement and time rules.\n - Reset tutorial is clearing tutorial complete flag for event.\n - Reset Event Data is clearing all event related data from players data.\n");
        this.SetButtonArgument("Remove Cheat And Reset Data", RemoveCheat);
        this.ResetView();
        List<string> ids = [.. _vipPassEventManager.GetVipPassEventFromCollectionDataForCheat().VipPassEventData
            .Select(pass => pass.Id.ToString(CultureInfo.InvariantCulture))];
        // Preselects the last pass; Math.Max keeps the index at 0 when none is listed.
        this.SetDropdownArgument(EventKey, ids, Math.Max(0, ids.Count - 1));
        this.SetIntArgument(StartKey, 0);
        this.SetIntArgument(DurationKey, 60);
        this.SetIntArgument(LevelKey, 0);
        this.SetBoolArgument(TutorialKey, true);
        this.SetBoolArgument(DataKey, true);
    }

    public override void ApplyCheat()
    {
        VipPassEventCollection collection = _vipPassEventManager.GetVipPassEventFromCollectionDataForCheat();
        string text = this.GetDropdownArgument(EventKey) ?? "";
        // The event is looked up before the resets: an apply that cannot force an event must not have cleared the player's pass first.
        if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id) || collection.GetEventById(id) is not { } chosen)
            throw new ArgumentException("Choose a pass event first.");

        if (this.GetBoolArgument(TutorialKey) == true)
            _tutorialManager.ResetTutorial(TutorialDataType.VipPassEvent);
        if (this.GetBoolArgument(DataKey) == true)
            _vipPassEventManager.CheatResetData();

        int now = (int)Timestamp.GetServerTimeInSeconds();
        // Must run before the chosen pass is edited: that pass may be available now too and get
        // the unreachable level here, which the assignment below then replaces with the page's
        // own.
        foreach (VipPassEventData pass in collection.VipPassEventData.Where(pass => _vipPassEventManager.IsAvailable(pass, now, _levelManager.GetLevel())))
            pass.LevelRequirement = OutOfReach;

        // Minutes become seconds on the server's clock. With now at 1000, a start of 5 and a
        // duration of 60, the pass runs from 1300 to 4900.
        int start = now + (60 * (this.GetIntArgument(StartKey) ?? 1));
        chosen.StartDate = start;
        chosen.EndDate = start + (60 * (this.GetIntArgument(DurationKey) ?? 60));
        // An empty field gives 0 as the required level.
        chosen.LevelRequirement = this.GetIntArgument(LevelKey) ?? 0;
        // Stores every edit made above, both the chosen pass and those put out of reach, so it has
        // to follow them and precede the restart.
        VipPassEventManager.SetCheatVipCollection(collection, id);
        _quitHelper.RestartGame(nameof(CheatVipPassEventData), SceneNames.Welcome);
    }

    /// <summary>
    /// Clears the tutorial flag and the pass data whatever the page's toggles say, since those are
    /// read only by ApplyCheat.
    /// </summary>
    private void RemoveCheat()
    {
        _tutorialManager.ResetTutorial(TutorialDataType.VipPassEvent);
        _vipPassEventManager.CheatResetData();
        // Null takes the place of the collection and -1 that of the event id, so neither names a
        // forced pass.
        VipPassEventManager.SetCheatVipCollection(null, -1);
        _quitHelper.RestartGame(nameof(CheatVipPassEventData), SceneNames.Welcome);
    }
}
