using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The community news that the player has seen or deleted.</summary>
public sealed class ZephCommunityNewsData : SerializableData
{
    /// <summary>Ids of the community news items the player has seen.</summary>
    [JsonProperty("scn")]
    public List<int> SeenCommunityNews = [];

    /// <summary>Ids of the items the player has deleted.</summary>
    [JsonProperty("dcn")]
    public List<int> DeletedCommunityNews = [];

    public ZephCommunityNewsData()
    {
    }

    public ZephCommunityNewsData(ZephCommunityNewsData objectToCopy)
    {
        SeenCommunityNews = RecordCopy.Of(objectToCopy.SeenCommunityNews);
        DeletedCommunityNews = RecordCopy.Of(objectToCopy.DeletedCommunityNews);
    }

    public override ZephCommunityNewsData Clone() => new(this);
}
