namespace Bramblecup.MiniGames;

/// <summary>The cascade events, loaded by the name "CascadeEvents". Their order decides which events a low level player never reaches.</summary>
public sealed class CascadeEventInfoCollection
{
    public List<CascadeEventInfo> CascadeEventInfos = [];
}

/// <summary>One timed run of milestone tracks for a feature, between two dates in server seconds.</summary>
public sealed class CascadeEventInfo
{
    public string CascadeId = "";
    public string FeatureType = "";
    public int StartDate;
    public int EndDate;
    public int LevelRequirement;
    public List<CascadeEventTrackInfo> TrackInfos = [];

    /// <summary>One whole cycle of every track's active and sleeping time.</summary>
    public int Period => TrackInfos.Sum(track => track.ActiveDuration + track.SleepDuration);
}

/// <summary>A track of the cycle: active for a while, then asleep, collecting its token as progress while active.</summary>
public sealed class CascadeEventTrackInfo
{
    public string TrackId = "";
    public int OrderId;
    public int ActiveDuration;
    public int SleepDuration;
    public string TokenIconOverride = "";
    public ExchangeData TokenType = new();
    public List<CascadeEventStageInfo> StageInfos = [];
}

/// <summary>One milestone: the tokens it takes and what it pays.</summary>
public sealed class CascadeEventStageInfo
{
    public int TargetProgress;
    public List<ExchangeData> Rewards = [];
}

public static class CascadeFeatureConstants
{
    public const string CASCADE_MERGE_FEATURE = "Merge";

    /// <summary>Every feature's stage rewards are logged under the one reward id.</summary>
    public static int GetFeatureLogConstant(string featureType) => LogConstants.MERGE_CASCADE_REWARD_EARNED;
}

/// <summary>One track's progress: finished stages and the tokens toward the current one (after the last, the excess).</summary>
public sealed class CascadeProgressModel
{
    public string CascadeId = "";
    public string TrackId = "";
    public int TrackStage;
    public int StageProgress;

    public static CascadeProgressModel From(ZephCascadeProgressData data) =>
        new() { CascadeId = data.CascadeId ?? "", TrackId = data.TrackId ?? "", TrackStage = data.TrackStage, StageProgress = data.StageProgress };

    public ZephCascadeProgressData ConvertToZeph() =>
        new() { CascadeId = CascadeId, TrackId = TrackId, TrackStage = TrackStage, StageProgress = StageProgress };
}

/// <summary>The progress of every track that has one, at most one a (cascade, track) pair.</summary>
public sealed class CascadeModel
{
    public List<CascadeProgressModel> CascadeProgressList = [];

    /// <summary>The first record of the track, or null; a loop, as the merge board asks it at every search for a hint.</summary>
    public CascadeProgressModel? Find(string cascadeId, string trackId)
    {
        foreach (CascadeProgressModel model in CascadeProgressList)
        {
            if (model.CascadeId == cascadeId && model.TrackId == trackId)
                return model;
        }

        return null;
    }
}

/// <summary>One finished stage: its 1-based number and its target.</summary>
public sealed record CascadeProgressEndedInfo(string CascadeId, string TrackId, int StageId, int TrackFullValue);
