using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The raised notification badges.</summary>
public sealed class ZephBadgeData : SerializableData
{
    /// <summary>Badge name to the number of times the badge was raised.</summary>
    [JsonProperty("bdg")]
    public Dictionary<string, int> Badges = [];

    public ZephBadgeData()
    {
    }

    public ZephBadgeData(ZephBadgeData objectToCopy)
    {
        Badges = RecordCopy.Of(objectToCopy.Badges);
    }

    public override ZephBadgeData Clone() => new(this);
}
