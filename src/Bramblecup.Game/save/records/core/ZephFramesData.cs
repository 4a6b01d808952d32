using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The profile frames that the player owns and wears.</summary>
public sealed class ZephFramesData : SerializableData
{
    /// <summary>Current profile frame type; an invalid value reads as 1.</summary>
    [JsonProperty("cfid")]
    public int CurrentFrameId;

    /// <summary>Previous profile frame type; an invalid value reads as 1.</summary>
    [JsonProperty("pfid")]
    public int PreviousFrameId;

    /// <summary>Owned frame types; 0 is never stored, invalid ids are dropped at load.</summary>
    [JsonProperty("oft")]
    public List<int> OwnedFrameTypes = [];

    /// <summary>Owned frame types not yet seen by the player.</summary>
    [JsonProperty("nft")]
    public List<int> NewFrameTypes = [];

    public ZephFramesData()
    {
    }

    public ZephFramesData(ZephFramesData objectToCopy)
    {
        CurrentFrameId = objectToCopy.CurrentFrameId;
        PreviousFrameId = objectToCopy.PreviousFrameId;
        OwnedFrameTypes = RecordCopy.Of(objectToCopy.OwnedFrameTypes);
        NewFrameTypes = RecordCopy.Of(objectToCopy.NewFrameTypes);
    }

    public override ZephFramesData Clone() => new(this);
}
