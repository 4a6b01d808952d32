using Bramblecup.MiniGames;
using Match3;

namespace Bramblecup.Tests.MiniGames;

/// <summary>
/// A merge track event as the tests publish it: live from a minute before the clock's start until a day after, open from level 1, with
/// one track of an hour that counts the merge token through the stages given.
/// </summary>
public static class MergeTrackEvent
{
    public const string TrackId = "t1";

    private static readonly int Now = (int)VirtualClock.DefaultStart.ToUnixTimeSeconds();

    public static CascadeEventInfo Of(string cascadeId, IEnumerable<CascadeEventStageInfo> stages) => new()
    {
        CascadeId = cascadeId,
        FeatureType = CascadeFeatureConstants.CASCADE_MERGE_FEATURE,
        StartDate = Now - 60,
        EndDate = Now + 86400,
        LevelRequirement = 1,
        TrackInfos =
        [
            new CascadeEventTrackInfo
            {
                TrackId = TrackId,
                OrderId = 1,
                ActiveDuration = 3600,
                TokenType = new ExchangeData(ExchangeType.Score, (int)ScoreType.MergeCascadeToken, 1),
                StageInfos = [.. stages],
            },
        ],
    };
}
