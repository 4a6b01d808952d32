/*
 * Builds a cheat page that can make one design event run on this device and can move the player to
 * a chosen task inside the design scene. Prepare fills the controls from the managers' present
 * state, and the handlers read them back through the same key constants. ApplyCheat keeps a fixed
 * order: check the input, store the score, run the ticked resets, rewrite the dates, store the
 * collection, restart. Go To Task is a separate path that reloads the design scene instead of
 * restarting the game.
 */
using System.Globalization;
using Bramblecup.Events;
using Bramblecup.Meta;

namespace Bramblecup.DevTools;

/// <summary>
/// Forces one design event on this device: rewrites its dates and its offer's window in the shipped collection, stores the collection,
/// the id and the starting score, and restarts into it. Without "Override Data" the stored collection is removed instead.
/// </summary>
public sealed class CheatDesignEventData : BaseCheat
{
    private const string OverrideKey = "Override Data";
    private const string EventKey = "Event Id";
    private const string StartKey = "Start In Minute";
    private const string DurationKey = "Duration As Minute";
    private const string ForceDurationKey = "Force Cheat Duration Instead of AB";
    private const string ScoreKey = "Start Score";
    private const string TutorialKey = "Reset Tutorial";
    private const string DataKey = "Reset Event Data";
    private const string AllDataKey = "Reset ALL Event Data";
    private const string OfferStartKey = "Offer Start In Minute";
    private const string OfferEndKey = "Offer End In Minute";
    private const string TaskInfoKey = "Task Info";
    private const string GoToTaskTitle = "Go To Task";

    public const string TaskIdArgument = "Task Id";

    [Inject] private readonly DesignEventManager _designEventManager = null!;
    [Inject] private readonly TutorialManager _tutorialManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly LoadingManager _loadingManager = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    /// <summary>
    /// Null where no quest manager is bound, so each use is either null-conditional or stands
    /// behind a check that rules null out.
    /// </summary>
    [Inject(Optional = true)] private readonly DesignEventQuestManager? _designEventQuestManager = null;

    public override void Prepare()
    {
        this.ClearVisibleArguments();

        this.SetCheatInfo(
            " - The cheat is overriding CMS data if 'Override Data' is green.\n - Set desired event requirement and time rules.\n - Reset Event Data is clearing all event related data from players data.\n - Go To Task works inside the Design Event scene. Enter the internal Task Id to complete all earlier tasks in dependency order and leave that task active.\n - Go To Task grants newly crossed milestone rewards. Rewinding keeps rewards already granted; progressing through those milestones again can grant them again.\n");
        // The toggle starts on exactly when a forced collection is already stored, so the page
        // opens showing the present state.
        this.SetBoolArgument(OverrideKey, DesignEventManager.GetCheatDesignEventCollection() is not null);
        this.ResetView();
        List<string> ids = [.. _designEventManager.GetDesignEventFromCollectionDataForCheat().DesignEventData
            .Select(design => design.Id.ToString(CultureInfo.InvariantCulture))];
        // Preselects the last event listed; Math.Max keeps the index at 0 instead of -1 when the
        // collection is empty.
        this.SetDropdownArgument(EventKey, ids, Math.Max(0, ids.Count - 1));
        this.SetIntArgument(StartKey, 0);
        this.SetIntArgument(DurationKey, 60);
        this.SetBoolArgument(ForceDurationKey, true);
        this.SetIntArgument(ScoreKey, 99999);
        this.SetButtonArgument("Reset Cheat Data", DesignEventManager.DeleteCheatKey);
        // Comparing with true covers both a missing manager and one that is not ready yet.
        if (_designEventQuestManager?.IsReady() == true)
            this.SetButtonArgument("Clear Up To Final Quest", _designEventQuestManager.CheatCompleteQuests);
        this.SetBoolArgument(TutorialKey, true);
        this.SetBoolArgument(DataKey, true);
        this.SetBoolArgument(AllDataKey, false);
        this.SetIntArgument(OfferStartKey, 0);
        this.SetIntArgument(OfferEndKey, 59);
        this.SetSeperator();
        DesignEventData? shown = _designEventManager.CurrentDesignEventData;
        List<int> taskIds = [];
        int current = 0;
        bool inScene = IsInDesignScene();
        if (inScene)
        {
            // Inside the scene the event on show is the loaded one, which need not be the current
            // event read above. The null-forgiving use below holds because IsInDesignScene is true
            // only with a quest manager present.
            shown = _designEventManager.GetDesignEventById(_designEventManager.GetLoadedId());
            taskIds = _designEventQuestManager!.GetCheatTaskIds(out current);
        }

        this.SetDescription(
            TaskInfoKey,
            "Current Event Id: " + (shown?.Id.ToString(CultureInfo.InvariantCulture) ?? "None") + "\nTask IDs: "
            + (inScene ? string.Join(", ", taskIds) : "open the Design Event scene."));
        // Starts at the task reported by GetCheatTaskIds, or at 0 outside the scene.
        this.SetIntArgument(TaskIdArgument, current);
        this.SetButtonArgument(GoToTaskTitle, GoToTask);
        // The task graph's own staff tools have no other way in than this page, which its operations already ask to be allowed.
        if (inScene)
        {
            this.SetButtonArgument("Print Requirements To Quests", _designEventQuestManager!.PrintRequirementsToQuests);
            this.SetButtonArgument("Print Quest To Remaining Reqs", _designEventQuestManager.PrintQuestToRemainingReqs);
            this.SetButtonArgument("Complete Next Quest By Id", _designEventQuestManager.CompleteNextQuestById);
        }
    }

    /// <summary>
    /// Makes the task typed the next one of the design event on show and reloads its scene; a refusal says why in a popup of its own
    /// and changes nothing.
    /// </summary>
    private void GoToTask()
    {
        // The first check that fails supplies the message. CheatGoToQuest stands last because it
        // is the step that makes the change, so it runs only once the scene is ready and a number
        // has been typed.
        string? failure = null;
        if (_loadingManager.IsLoading() || !IsInDesignScene() || _designEventQuestManager is null)
            failure = "Open the Design Event scene and wait for it to load before using Go To Task.";
        else if (this.GetIntArgument(TaskIdArgument) is not { } taskId)
            failure = "Enter a valid Design Event Task Id.";
        else if (!_designEventQuestManager.CheatGoToQuest(taskId, out string refusal))
            failure = refusal;

        if (failure is null)
        {
            // The menu goes first: a scene load does not take down an open popup cleanly.
            _popupManager.Hide<CheatPopup>();
            _loadingManager.LoadDesignEventScene();
            return;
        }

        EngineLog.Warning(failure);
        _popupManager.Show(new ConfirmationPopupData(
            GoToTaskTitle, failure, null, "Ok", null, escapeBehaviour: ConfirmationPopupData.EscapeAction.CallAccept));
    }

    /// <summary>
    /// True only when the design scene is active and a quest manager exists and is ready; a null
    /// manager gives false.
    /// </summary>
    private bool IsInDesignScene() =>
        SceneLoader.ActiveScene.Name == SceneNames.DesignEvent && _designEventQuestManager?.IsReady() == true;

    public override void ApplyCheat()
    {
        DesignEventCollection collection = _designEventManager.GetDesignEventFromCollectionDataForCheat();
        // A toggle that cannot be read counts as on, so the event fields are then required.
        bool overrideData = this.GetBoolArgument(OverrideKey) ?? true;
        DesignEventData? chosen = null;
        int id = 0;
        if (overrideData)
        {
            string text = this.GetDropdownArgument(EventKey) ?? "";
            // Looked up before the resets, as the offer's window below: a failed apply leaves the player's event as it was.
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out id) || collection.GetEventById(id) is not { } found)
                throw new ArgumentException("Choose a design event first.");
            chosen = found;
        }

        // The offer's window is read with the event's, before any reset: an emptied field refuses the apply and changes nothing.
        int offerStart = 0, offerEnd = 0;
        // Without an override the offer fields are not read, so leaving them empty does not stop
        // the stored collection from being removed.
        if (chosen is not null)
        {
            offerStart = this.GetRequiredInt(OfferStartKey);
            offerEnd = this.GetRequiredInt(OfferEndKey);
        }

        // Stored on both paths, with or without an override; an empty field stores 0.
        Preferences.SetInt(DesignEventManager.CheatStartScoreKey, this.GetIntArgument(ScoreKey) ?? 0);
        if (this.GetBoolArgument(TutorialKey) == true)
            _tutorialManager.ResetTutorial(TutorialDataType.DesignEvent);
        if (this.GetBoolArgument(DataKey) == true)
            _designEventManager.CheatResetData();
        if (this.GetBoolArgument(AllDataKey) == true)
            _designEventManager.CheatResetAllData();

        if (chosen is not null)
        {
            // Three cases: on stores 1, off deletes the key, and a toggle with no value leaves the
            // stored setting as it was.
            if (this.GetBoolArgument(ForceDurationKey) is { } force)
            {
                if (force)
                    Preferences.SetInt(DesignEventManager.ForceCheatDurationKey, 1);
                else
                    Preferences.DeleteKey(DesignEventManager.ForceCheatDurationKey);
            }

            int now = (int)Timestamp.GetServerTimeInSeconds();
            // An event whose DesignEventId is 0 takes the chosen id; any other value is kept.
            if (chosen.DesignEventId == 0)
                chosen.DesignEventId = id;
            // Fields are in minutes, dates in server seconds. With now at 1000, a start of 10 and
            // a duration of 60, the event runs from 1600 to 5200.
            int start = now + (60 * (this.GetIntArgument(StartKey) ?? 1));
            chosen.StartDate = start;
            chosen.EndDate = start + (60 * (this.GetIntArgument(DurationKey) ?? 60));
            // The offer's minutes count from the event's start, not from now, and are stored as
            // full timestamps. In the same example, 0 and 59 give 1600 and 5140, so the offer ends
            // a minute before the event.
            chosen.OfferStartOffset = start + (60 * offerStart);
            chosen.OfferFinishOffset = start + (60 * offerEnd);
            Preferences.SetInt(DesignEventManager.CheatEventIdKey, id);
            Preferences.Save();
            // The new dates reach storage only because chosen is an object held by this
            // collection; it must be stored after all the edits above.
            DesignEventManager.SetCheatDesignEventCollection(collection);
        }
        else
        {
            DesignEventManager.SetCheatDesignEventCollection(null);
        }

        // Comes last on both paths, since the new start has to find everything above already
        // stored.
        _quitHelper.RestartGame(nameof(CheatDesignEventData), SceneNames.Welcome);
    }
}
