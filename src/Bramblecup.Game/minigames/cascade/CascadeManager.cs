/*
 * Carries inventory gains through OnInventoryUpdated, IncreaseCascadeProgress and
 * CheckCascadeStageFinish, which raises the stage, commits its rewards and signals the result
 * before the record is saved. CascadeInfoManager supplies the active tracks and their stages, and
 * reports track ends back through TryRemoveCascadeProgressModel and CascadeStatusSignal. The
 * shared state is _model, which stays null until InitializeManager loads it.
 * GetCascadeProgressModel makes a missing record while _model.Find only looks, so the choice
 * between them decides whether a query can write.
 */
using Bramblecup.Cards;

namespace Bramblecup.MiniGames;

/// <summary>
/// Turns gains of an active track's token into progress on its ladder of stages, commits the stage rewards and keeps every track's
/// progress in "Cascades". A record is saved as soon as it is made or dropped, and track ends reported before the saved progress was
/// loaded are applied once it is, so that an old run's progress never carries into a later run of the same track.
/// </summary>
public sealed class CascadeManager : Manager
{
    [Inject] private readonly CascadeInfoManager _cascadeInfoManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly MergeEventManager _mergeEventManager = null!;
    [Inject] private readonly ICardsFallbackHelper _cardsFallbackHelper = null!;

    /// <summary>
    /// Holds ends reported while _model is still null; InitializeManager applies them once and
    /// empties the list.
    /// </summary>
    private readonly List<(string CascadeId, string TrackId)> _endsBeforeLoad = [];
    private CascadeModel? _model;

    protected override bool IsUseAssetLoader => false;

    public CascadeModel? Model => _model;

    /// <summary>
    /// Even a plain query can write, because a missing record is made, saved and announced here;
    /// the result is null only before the progress is loaded.
    /// </summary>
    public CascadeProgressModel? GetCascadeProgressModel(string cascadeId, string trackId)
    {
        if (_model is null)
            return null;
        if (_model.Find(cascadeId, trackId) is { } found)
            return found;
        var created = new CascadeProgressModel { CascadeId = cascadeId, TrackId = trackId };
        _model.CascadeProgressList.Add(created);
        Save();
        _signalBus.Fire(new CascadeProgressModelCreatedSignal(cascadeId, trackId));
        return created;
    }

    /// <summary>
    /// The first active track whose event has the feature type wins, and it gets a record if it had
    /// none.
    /// </summary>
    public CascadeProgressModel? GetActiveCascadeProgressModelByFeature(string featureType)
    {
        foreach (var track in _cascadeInfoManager.ActiveTracks)
        {
            if (_cascadeInfoManager.GetEventInfoByTrack(track) is { } info && info.FeatureType == featureType)
                return GetCascadeProgressModel(info.CascadeId, track.TrackId);
        }

        return null;
    }

    /// <summary>
    /// Reads the schedule alone, so it needs no loaded progress and makes no record.
    /// </summary>
    public ExchangeData? GetActiveCascadeToken(string featureType) =>
        _cascadeInfoManager.ActiveTracks.Find(track => _cascadeInfoManager.GetEventInfoByTrack(track)?.FeatureType == featureType)?.TokenType;

    /// <summary>The active track of the feature with its event, or null.</summary>
    public (CascadeEventInfo Event, CascadeEventTrackInfo Track)? GetActiveTrack(string featureType)
    {
        foreach (var track in _cascadeInfoManager.ActiveTracks)
        {
            if (_cascadeInfoManager.GetEventInfoByTrack(track) is { } info && info.FeatureType == featureType)
                return (info, track);
        }

        return null;
    }

    public int GetRemainingTimeForCascadeTrack(string cascadeId, string trackId) => _cascadeInfoManager.GetTrackRemainingTime(cascadeId, trackId);

    /// <summary>
    /// TrackStage counts finished stages, so a track of 3 stages is complete at 3, not at 2. The
    /// lookup can create the record.
    /// </summary>
    public bool IsTrackCompleted(string cascadeId, string trackId)
    {
        var model = GetCascadeProgressModel(cascadeId, trackId);
        var track = _cascadeInfoManager.GetCascadeTrackInfo(cascadeId, trackId);
        return model is not null && track is not null && model.TrackStage >= track.StageInfos.Count;
    }

    public int GetTargetProgress(string cascadeId, string trackId)
    {
        var track = _cascadeInfoManager.GetCascadeTrackInfo(cascadeId, trackId);
        if (track is null || track.StageInfos.Count == 0)
            return 0;
        // A track without a record counts as stage 0, and none is made for it.
        int stage = _model?.Find(cascadeId, trackId)?.TrackStage ?? 0;
        // The clamp keeps a completed track in range: with 3 stages, stage 3 reads index 2, the
        // last target.
        return track.StageInfos[Math.Clamp(stage, 0, track.StageInfos.Count - 1)].TargetProgress;
    }

    public List<ExchangeData> GetStageRewards(string cascadeId, string trackId, int stageIndex)
    {
        var track = _cascadeInfoManager.GetCascadeTrackInfo(cascadeId, trackId);
        if (track is null || stageIndex < 0 || stageIndex >= track.StageInfos.Count)
            return [];
        // The fallback helper gets clones, so replacing or changing a reward leaves the track's
        // own definition alone.
        return _cardsFallbackHelper.FallbackToRewardIfCardPackLocked(track.StageInfos[stageIndex].Rewards.Select(reward => reward.Clone()));
    }

    public void CommitStageRewards(CascadeProgressEndedInfo entry)
    {
        // StageId counts from 1, as it is taken after TrackStage was raised, while the reward list
        // counts from 0.
        var rewards = GetStageRewards(entry.CascadeId, entry.TrackId, entry.StageId - 1);
        LogManager.LogAction(LogConstants.MERGE_CASCADE_REWARD_EARNED, entry.StageId);
        _exchangeManager.Commit(rewards, LogConstants.MERGE_CASCADE_REWARD_EARNED, entry.StageId);
    }

    public void PostStageFinishedLogs(List<CascadeProgressEndedInfo> entries)
    {
        foreach (var entry in entries)
        {
            LogManager.LogAction(LogConstants.CASCADE_MERGE_STAGE_FINISHED, 0, new LogExtra
            {
                ["CascadeId"] = entry.CascadeId,
                ["TrackId"] = entry.TrackId,
                ["StageId"] = entry.StageId.ToString(System.Globalization.CultureInfo.InvariantCulture),
            });
        }
    }

    /// <summary>Adds progress to a track and finishes every stage it reaches; the finished stages' rewards are committed.</summary>
    public void IncreaseCascadeProgress(CascadeEventInfo info, string trackId, int amount)
    {
        if (_model is null)
            return;
        var record = _model.Find(info.CascadeId, trackId);
        if (record is null)
        {
            // The new record starts with the gain already in it, so listeners to the created
            // signal see it, and the save waits until the stages are worked out.
            record = new CascadeProgressModel { CascadeId = info.CascadeId, TrackId = trackId, StageProgress = amount };
            _model.CascadeProgressList.Add(record);
            _signalBus.Fire(new CascadeProgressModelCreatedSignal(info.CascadeId, trackId));
        }
        else
        {
            record.StageProgress += amount;
        }

        // A gain that finishes stages is announced by the check itself, so the plain update goes
        // out only when it returns false.
        if (!CheckCascadeStageFinish(record))
            _signalBus.Fire(new CascadeProgressUpdatedSignal(info.FeatureType));
        if (Bramblecup.MiniGames.Merge.MergeGameManager.IsManagerActive)
            Bramblecup.MiniGames.Merge.MergeGameManager.Instance.SaveGame(false);
        Save();
    }

    /// <summary>Sets a track's stage and progress and finishes what that reaches, as a gain would; for the cheat page.</summary>
    public void SetProgress(CascadeEventInfo info, string trackId, int stage, int progress)
    {
        var record = GetCascadeProgressModel(info.CascadeId, trackId);
        if (record is null)
            return;
        (record.TrackStage, record.StageProgress) = (stage, progress);
        // Adding 0 changes nothing in the record just set but runs the stage check, the signals
        // and the saves.
        IncreaseCascadeProgress(info, trackId, 0);
    }

    public void TryRemoveCascadeProgressModel(string cascadeId, string trackId)
    {
        if (_model is null)
        {
            _endsBeforeLoad.Add((cascadeId, trackId));
            return;
        }

        var record = GetCascadeProgressModel(cascadeId, trackId);
        if (record is null)
            return;
        Remove(record);
    }

    /// <summary>
    /// Drops all records with one save and, unlike Remove, fires no removed signal.
    /// </summary>
    public void ResetCascadeData()
    {
        _model?.CascadeProgressList.Clear();
        Save();
    }

    protected override List<IService?> GetDependencies() => [_dataManager, _cascadeInfoManager, _mergeEventManager];

    protected override IEnumerator InitializeManager()
    {
        // Loading must come first: the steps below rely on _model being set. The signals are
        // subscribed last, so handlers meet records that are already cleaned up.
        LoadData();
        foreach (var (cascadeId, trackId) in _endsBeforeLoad)
        {
            if (_model!.Find(cascadeId, trackId) is { } ended)
                Remove(ended);
        }

        _endsBeforeLoad.Clear();
        // Catches tracks that ended without a reported end; the dependency on CascadeInfoManager
        // is what makes ActiveTracks ready to compare with.
        ClearAlreadyEndedProgressModels();
        _signalBus.Subscribe<InventoryUpdatedSignal>(OnInventoryUpdated);
        _signalBus.Subscribe<CascadeStatusSignal>(OnCascadeStatusChanged);
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// A missing document gives an empty model, not null, so after this call a null _model no
    /// longer occurs.
    /// </summary>
    protected override void LoadData()
    {
        var document = _dataManager.GetData<ZephCascadesData>(ZephDataConstants.ZEPHDATA_KEYWORD_CASCADES);
        _model = new CascadeModel { CascadeProgressList = [.. (document?.CascadeProgressList ?? []).Select(CascadeProgressModel.From)] };
    }

    protected override void SaveData(bool isImmediate)
    {
        if (_model is null)
            return;
        // A save without the document makes it, rather than let the tracks' progress go unsaved.
        var document = _dataManager.GetData<ZephCascadesData>(ZephDataConstants.ZEPHDATA_KEYWORD_CASCADES)?.Clone() ?? new ZephCascadesData();
        // The saved list is replaced whole, so a record removed from the model also disappears
        // from the document.
        document.CascadeProgressList = [.. _model.CascadeProgressList.Select(model => model.ConvertToZeph())];
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_CASCADES, document);
    }

    public override void Save()
    {
        if (_model is not null)
            SaveData(false);
    }

    public override void Dispose()
    {
        _signalBus.UnsubscribeAll(this);
        base.Dispose();
    }

    /// <summary>
    /// The record is gone from the model and the save is made before the signal, so a listener that
    /// looks for it no longer finds it.
    /// </summary>
    private void Remove(CascadeProgressModel record)
    {
        _model!.CascadeProgressList.Remove(record);
        Save();
        _signalBus.Fire(new CascadeProgressModelRemovedSignal(record.CascadeId, record.TrackId));
    }

    /// <summary>
    /// Returns true only if at least one stage was finished; the caller uses this to choose its
    /// signal.
    /// </summary>
    private bool CheckCascadeStageFinish(CascadeProgressModel record)
    {
        var track = _cascadeInfoManager.GetCascadeTrackInfo(record.CascadeId, record.TrackId);
        if (track is null)
        {
            EngineLog.Error("Cascade Track not found! CascadeId" + record.CascadeId + " TrackId:" + record.TrackId);
            return false;
        }

        if (record.TrackStage > track.StageInfos.Count)
        {
            EngineLog.Error("Cascade track already completed");
            return false;
        }

        int target = GetTargetProgress(record.CascadeId, record.TrackId);
        List<CascadeProgressEndedInfo> finished = [];
        // One gain can finish several stages. With targets 10 and 20, stage 0 and progress 35, the
        // first pass leaves stage 1 and 25, the second stage 2 and 5; the stage count then ends
        // the loop and the 5 stays in the record.
        while (record.StageProgress >= target && record.TrackStage < track.StageInfos.Count)
        {
            // Stage and progress move on before the rewards are committed, so anything the commit
            // sets off sees this stage as already finished.
            record.TrackStage++;
            record.StageProgress -= target;
            var entry = new CascadeProgressEndedInfo(record.CascadeId, record.TrackId, record.TrackStage, target);
            finished.Add(entry);
            target = GetTargetProgress(record.CascadeId, record.TrackId);
            CommitStageRewards(entry);
        }

        if (finished.Count == 0)
            return false;
        // One signal covers all stages finished by this gain, sent after their rewards were
        // committed.
        _signalBus.Fire(new CascadeMultipleProgressEndedSignal(finished));
        PostStageFinishedLogs(finished);
        return true;
    }

    private void OnInventoryUpdated(InventoryUpdatedSignal signal)
    {
        int increase = signal.Current - signal.Old;
        // Spending and the resetter's return to zero give a negative difference, so they never
        // lower progress.
        if (increase < 1)
            return;
        // Works on a copy because CalculateActiveTracks clears and refills this same list, and a
        // recalculation during the loop would break the enumeration.
        foreach (var track in _cascadeInfoManager.ActiveTracks.ToList())
        {
            if (track.TokenType.Type != signal.Type || track.TokenType.SubType != signal.SubType)
                continue;
            if (_cascadeInfoManager.GetEventInfoByTrack(track) is not { } info)
                continue;
            // Gains on a completed track are ignored, so its progress does not go on growing.
            if (!IsTrackCompleted(info.CascadeId, track.TrackId))
                IncreaseCascadeProgress(info, track.TrackId, increase);
        }
    }

    /// <summary>
    /// Only a sleeping track loses its record; announcements of an active one, which repeat at
    /// every recalculation, leave it alone.
    /// </summary>
    private void OnCascadeStatusChanged(CascadeStatusSignal signal)
    {
        if (_model is null || !signal.IsSleep)
            return;
        if (_model.Find(signal.CascadeId, signal.TrackId) is not { } record)
            return;
        Remove(record);
        _signalBus.Fire(new CascadeProgressModelCreatedSignal(signal.CascadeId, signal.TrackId));
    }

    private void ClearAlreadyEndedProgressModels()
    {
        // Both ids must match, since the same track id may occur in two events. FindAll returns a
        // separate list, which lets Remove change the model's list during the loop.
        var ended = _model!.CascadeProgressList.FindAll(record => !_cascadeInfoManager.ActiveTracks.Any(track =>
            track.TrackId == record.TrackId && _cascadeInfoManager.GetEventInfoByTrack(track)?.CascadeId == record.CascadeId));
        foreach (var record in ended)
            Remove(record);
    }
}
