namespace Bramblecup.Meta;

/// <summary>The table "Episodes".</summary>
public sealed class EpisodeDataCollection : IAfterLoad
{
    public List<EpisodeData> episodeList = [];

    private readonly Dictionary<int, EpisodeData> _byNo = [];

    public void OnAfterDeserialize()
    {
        _byNo.Clear();
        foreach (var episode in episodeList)
            _byNo.TryAdd(episode.episodeNo, episode);

        foreach (var area in episodeList.GroupBy(episode => episode.areaNo))
        {
            List<EpisodeData> ordered = [.. area.OrderBy(episode => episode.episodeNo)];
            for (int i = 0; i < ordered.Count; i++)
                ordered[i].AreaProgress = new AreaProgressInfo(i, ordered.Count);

            ordered[^1].IsEndOfArea = true;
        }
    }

    public EpisodeData? GetEpisodeByNo(int episodeNo) => _byNo.GetValueOrDefault(episodeNo);

    public AreaProgressInfo? GetAreaProgressInfo(int episodeNo) => GetEpisodeByNo(episodeNo)?.AreaProgress;
}
