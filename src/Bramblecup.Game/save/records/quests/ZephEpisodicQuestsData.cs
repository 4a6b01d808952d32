using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>Where the story stands.</summary>
public sealed class ZephEpisodicQuestsData : SerializableData
{
    /// <summary>Number of the active map area.</summary>
    [JsonProperty("aano")]
    public int ActiveAreaNo;

    /// <summary>Number of the active episode.</summary>
    [JsonProperty("aeno")]
    public int ActiveEpisodeNo;

    public ZephEpisodicQuestsData()
    {
    }

    public ZephEpisodicQuestsData(ZephEpisodicQuestsData objectToCopy)
    {
        ActiveAreaNo = objectToCopy.ActiveAreaNo;
        ActiveEpisodeNo = objectToCopy.ActiveEpisodeNo;
    }

    public override ZephEpisodicQuestsData Clone() => new(this);
}
