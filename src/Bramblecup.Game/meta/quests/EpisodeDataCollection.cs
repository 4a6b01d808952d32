namespace Bramblecup.Meta;

/// <summary>The table "Episodes".</summary>
public sealed class EpisodeDataCollection : IAfterLoad
{
    public List<EpisodeData> episodeList = [];

    private readonly Dictionary<int, EpisodeData> _byNo = [];

    /// <summary>
    /// Indexes the episodes by number (a later one of a number replaces an earlier) and gives each its place among its area's, by
    /// ascending number; the last of each area ends it. An empty list leaves the index as it was.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (episodeList.Count == 0)
            return;

        _byNo.Clear();
        foreach (var episode in episodeList)
            _byNo[episode.episodeNo] = episode;

        foreach (var area in episodeList.GroupBy(episode => episode.areaNo))
        {
            List<EpisodeData> ordered = [.. area.OrderBy(episode => episode.episodeNo)];
            for (int i = 0; i < ordered.Count; i++)
            {
                if (i > 0 && ordered[i].episodeNo == ordered[i - 1].episodeNo)
                    EngineLog.Error($"Episode {ordered[i].episodeNo} is in the table twice.");
                ordered[i].AreaProgress = new AreaProgressInfo(i, ordered.Count);
            }

            _byNo[ordered[^1].episodeNo].IsEndOfArea = true;
        }
    }

    public EpisodeData? GetEpisodeByNo(int episodeNo) => _byNo.GetValueOrDefault(episodeNo);

    public AreaProgressInfo? GetAreaProgressInfo(int episodeNo) => GetEpisodeByNo(episodeNo)?.AreaProgress;
}
