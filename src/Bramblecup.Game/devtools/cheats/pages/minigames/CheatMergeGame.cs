/*
 * Staff controls for the merge game, built around two kinds of action. Prepare binds the buttons
 * straight to the managers' calls and fills the stage and progress boxes from the active "Merge"
 * cascade model, while ApplyCheat writes those boxes back into the model through
 * UpdateProgressModel and then redraws the page. Stage numbers are one-based in the box and
 * zero-based in the model, so both directions have to shift by one together. Progress beyond a
 * stage's target is carried into the next stage, with the rewards committed stage by stage, before
 * the signals go out and the cascade data is saved.
 */
using System.Globalization;
using Bramblecup.MiniGames.Host;

namespace Bramblecup.DevTools;

/// <summary>
/// The merge game for staff: open and close it, see the running event, wipe its save or its board, a shortcut that completes orders
/// with one tap, the remote bonus weights of order items, and the place on the merge event's milestone track.
/// </summary>
public sealed class CheatMergeGame : BaseCheat
{
    public const string Feature = "Merge";
    public const string TrackStageKey = "TrackStage:";
    public const string StageProgressKey = "StageProgress:";
    public const string ChainLengthsKey = "ChainLengths";

    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly MergeBundleHelper _mergeBundleHelper = null!;
    [Inject] private readonly MergeLaunchManager _mergeLaunchManager = null!;
    [Inject] private readonly CascadeManager _cascadeManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;
    [Inject(Id = TopTooltip.Id, Optional = true)] private readonly TooltipComponent? _tooltip = null;

    /// <summary>
    /// Holds the last weights read from remote config. It starts empty, and a config without the
    /// bonus entry leaves the earlier weights in place.
    /// </summary>
    private Dictionary<int, List<int>> _bonusWeightForOrderItemGenerationByChainLength = [];

    public CheatMergeGame() => this.MarkAsStarred();

    /// <summary>While on, every order on the merge board carries a button that completes it at once. Lasts until the program ends.</summary>
    public static bool OrderCheatEnabled { get; set; }

    public override void Prepare()
    {
        // StartMerge runs only from the bundle loader's callback, so the board is not opened
        // before the loader reports back.
        this.SetButtonArgument("Start", () => _mergeBundleHelper.LoadBundles(true, () =>
        {
            // The menu is put away first: the merge board opens in a scene of its own.
            _popupManager.Hide<CheatPopup>();
            _mergeLaunchManager.StartMerge();
        }, null));
        this.SetButtonArgument("Stop", () => _mergeLaunchManager.HideMerge(ignoreSave: false, isMainGame: true));
        this.SetButtonArgument("Print Active Event", PrintActiveEvent);
        this.SetButtonArgument("Reset All Data", _mergeEventManager.ResetEventData);
        this.SetButtonArgument("Enable Order Cheat", () => OrderCheatEnabled = true);
        this.SetButtonArgument("Clear Board", ClearBoard);
        this.SetButtonArgument("Reset cascade+board+ordercheat", () =>
        {
            OrderCheatEnabled = true;
            _mergeEventManager.ResetEventData();
            _cascadeManager.ResetCascadeData();
        });
        var model = _cascadeManager.GetActiveCascadeProgressModelByFeature(Feature);
        // The box is one-based: model stage 0 shows as 1. With no active model both boxes show -1.
        this.SetIntArgument(TrackStageKey, model is null ? -1 : model.TrackStage + 1);
        this.SetIntArgument(StageProgressKey, model?.StageProgress ?? -1);
        this.SetDescription(ChainLengthsKey, ChainLengths());
    }

    public override void ApplyCheat()
    {
        // The model is updated before the redraw because the update may rewrite both boxes.
        UpdateProgressModel();
        this.RefreshView();
    }

    /// <summary>"ChainLengths: " and a line per chain length with its weights.</summary>
    public string ChainLengths()
    {
        // The null default tells a missing entry from an empty one: null keeps the old weights, an
        // empty dictionary clears them.
        var raw = _remoteConfigWrapper.GetObject<Dictionary<string, List<int>>?>(MergeGeneratorGateway.BonusKey, null);
        if (raw is not null)
        {
            Dictionary<int, List<int>> read = [];
            foreach (var (key, weights) in raw)
            {
                // Keys that are not whole numbers are skipped, and a null list counts as no
                // weights. Keys that parse to the same number, such as "3" and "03", share one
                // entry and the later one wins.
                if (int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int length))
                    read[length] = weights ?? [];
            }

            _bonusWeightForOrderItemGenerationByChainLength = read;
        }

        // A config of 3 with weights 10 and 20 gives "ChainLengths: Key:3 Value:10,20". The first
        // entry shares the heading's line and later ones start their own.
        return "ChainLengths: " + string.Join("\n", _bonusWeightForOrderItemGenerationByChainLength.Select(entry =>
            "Key:" + entry.Key.ToString(CultureInfo.InvariantCulture) + " Value:" +
            string.Join(",", entry.Value.Select(weight => weight.ToString(CultureInfo.InvariantCulture)))));
    }

    /// <summary>Puts the merge track where the page's boxes say, granting the rewards of every stage that passes.</summary>
    public void UpdateProgressModel()
    {
        int stage = this.GetIntArgument(TrackStageKey) ?? 0;
        int progress = this.GetIntArgument(StageProgressKey) ?? 0;
        if (_cascadeManager.GetActiveCascadeProgressModelByFeature(Feature) is not { } model)
            return;

        // Turns the one-based box into the model's stage: 3 becomes 2 and 1 becomes 0. Zero and
        // negative numbers are stored unchanged.
        model.TrackStage = stage > 0 ? stage - 1 : stage;
        model.StageProgress = progress;
        // Remembered so that the end of the method can tell whether the loop below moved the model
        // away from what was typed.
        int setStage = model.TrackStage;
        int setProgress = model.StageProgress;
        List<CascadeProgressEndedInfo> ended = [];
        int target = _cascadeManager.GetTargetProgress(model.CascadeId, model.TrackId);
        // Spends the progress stage by stage. With targets 10, 15 and 20, stage 0 and progress 27
        // go to stage 1 with 17 left, then to stage 2 with 2 left, which is below 20. A completed
        // track also ends the loop, leaving the surplus in StageProgress.
        while (model.StageProgress >= target && !_cascadeManager.IsTrackCompleted(model.CascadeId, model.TrackId))
        {
            model.TrackStage++;
            model.StageProgress -= target;
            // The entry carries the stage number after the step up and the target just met, so it
            // must be built before the target is read again.
            var entry = new CascadeProgressEndedInfo(model.CascadeId, model.TrackId, model.TrackStage, target);
            ended.Add(entry);
            target = _cascadeManager.GetTargetProgress(model.CascadeId, model.TrackId);
            _cascadeManager.CommitStageRewards(entry);
        }

        // With no stage ended only a progress update is announced, and inside the merge scene a
        // refresh signal with an empty list of endings. Otherwise the whole list goes out in one
        // signal and is then logged.
        if (ended.Count == 0)
        {
            _signalBus.Fire(new CascadeProgressUpdatedSignal(Feature));
            if (SceneLoader.ActiveScene.Name == SceneNames.MergeGame)
                _signalBus.Fire(new MergeCascadeRefreshSignal(new CascadeMultipleProgressEndedSignal([])));
        }
        else
        {
            _signalBus.Fire(new CascadeMultipleProgressEndedSignal(ended));
            _cascadeManager.PostStageFinishedLogs(ended);
        }

        // The boxes are rewritten only when stages passed: in the example of 27 they end as stage
        // 3 and progress 2.
        if (model.TrackStage != setStage || model.StageProgress != setProgress)
        {
            this.SetIntArgument(TrackStageKey, model.TrackStage + 1);
            this.SetIntArgument(StageProgressKey, model.StageProgress);
        }

        // Saved after the loop and the signals, on both branches, so the stored data holds the
        // final stage and progress.
        _cascadeManager.Save();
    }

    private void PrintActiveEvent()
    {
        string text = _mergeEventManager.GetActiveEvent() is { } active ? active.CascadeTrackId + " track is active" : "NO ACTIVE EVENT";
        _tooltip?.AnimateShow(text, null, 1);
    }

    private void ClearBoard()
    {
        // Only the tile list is replaced; the rest of the event data is written back as it was
        // read.
        var document = _mergeEventManager.GetEventData();
        document.MergeTileElements = [];
        _mergeEventManager.SetEventData(document);
    }
}
