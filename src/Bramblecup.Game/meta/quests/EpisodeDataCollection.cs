namespace Bramblecup.Meta;

/// <summary>The table "Episodes".</summary>
public sealed class EpisodeDataCollection : IAfterLoad
{
    public List<EpisodeData> episodeList = [];

    private readonly Dictionary<int, EpisodeData> _episodeDict = [];
    private readonly Dictionary<int, EpisodeData> _lastEpisodeOfArea = [];
    private readonly Dictionary<int, AreaProgressInfo> _areaProgressByEpisodeNo = [];

    /// <summary>
    /// Indexes the episodes by number (a later one of a number replaces an earlier) and gives each its place among its area's, by
    /// ascending number; the last of each area ends it. An empty list leaves the index as it was.
    /// </summary>
    public void OnAfterDeserialize()
    {
        if (episodeList.Count == 0)
            return;

        _episodeDict.Clear();
        _lastEpisodeOfArea.Clear();
        _areaProgressByEpisodeNo.Clear();
        foreach (var episode in episodeList)
        {
            _episodeDict[episode.episodeNo] = episode;
            if (!_lastEpisodeOfArea.TryGetValue(episode.areaNo, out var last) || last.episodeNo < episode.episodeNo)
                _lastEpisodeOfArea[episode.areaNo] = episode;
        }

        foreach (var area in episodeList.GroupBy(episode => episode.areaNo))
        {
            List<int> numbers = [.. area.Select(episode => episode.episodeNo).Order()];
            for (int i = 0; i < numbers.Count; i++)
            {
                // A number twice keeps its first place, and the table's author hears of it.
                if (!_areaProgressByEpisodeNo.TryAdd(numbers[i], new AreaProgressInfo(i, numbers.Count)))
                    EngineLog.Error($"Episode {numbers[i]} is in the table twice.");
            }
        }

        foreach (var last in _lastEpisodeOfArea.Values)
            last.IsEndOfArea = true;
    }

    public EpisodeData? GetEpisodeByNo(int episodeNo) => _episodeDict.GetValueOrDefault(episodeNo);

    public AreaProgressInfo? GetAreaProgressInfo(int episodeNo) => _areaProgressByEpisodeNo.GetValueOrDefault(episodeNo);
}
