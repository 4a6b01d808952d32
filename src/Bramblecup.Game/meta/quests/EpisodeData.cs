namespace Bramblecup.Meta;

/// <summary>One episode of the story: its area, the gifts at each quarter of its progress and its closing offer.</summary>
public sealed class EpisodeData
{
    public int episodeNo;

    /// <summary>The text key of the episode's name.</summary>
    public string name = "";

    public int areaNo;

    /// <summary>The gift at 100 %, also handed out when the episode is complete.</summary>
    public List<ExchangeData> rewards = [];

    public List<ExchangeData> quarterRewards = [];

    public List<ExchangeData> secondQuarterRewards = [];

    public List<ExchangeData> thirdQuarterRewards = [];

    /// <summary>The end-of-episode offer; 0 for none.</summary>
    public int offerNo;

    /// <summary>Whether the episode closes its area. The table may say so; the last episode of an area always does.</summary>
    public bool IsEndOfArea;
}

/// <summary>Where an episode stands in its area: its place from 0 and the number of episodes the area has.</summary>
public sealed record AreaProgressInfo(int EpisodeNoByArea, int EpisodeCountInArea);
