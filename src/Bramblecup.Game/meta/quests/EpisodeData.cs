namespace Bramblecup.Meta;

/// <summary>One episode of the story.</summary>
[Dormant]
public sealed class EpisodeData
{
    public int episodeNo;

    public int areaNo;

    public bool IsEndOfArea;

    public List<ExchangeData> rewards = [];
}
