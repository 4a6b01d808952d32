using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The unlocked and the chosen skins of the decoration items.</summary>
public sealed class ZephSkinData : SerializableData
{
    /// <summary>Decoration item id (decimal text) to the selected skin id.</summary>
    [JsonProperty("ssi")]
    public Dictionary<string, int> selectionInfo = [];

    /// <summary>The stored form of <see cref="unlockInfo"/>.</summary>
    [JsonProperty("suli")]
    public Dictionary<string, string> unlockInfoWithString = [];

    /// <summary>Decoration item id (decimal text) to the unlocked skin ids, in unlock order.</summary>
    [JsonIgnore]
    public Dictionary<string, List<int>> unlockInfo = [];

    public ZephSkinData()
    {
    }

    public ZephSkinData(ZephSkinData objectToCopy)
    {
        selectionInfo = RecordCopy.Of(objectToCopy.selectionInfo);
        unlockInfoWithString = RecordCopy.Of(objectToCopy.unlockInfoWithString);
        unlockInfo = RecordCopy.Of(objectToCopy.unlockInfo, skins => RecordCopy.Of(skins));
    }

    public override ZephSkinData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(unlockInfo, unlockInfoWithString);

    public override void Parse() => TextMirror.Read(unlockInfoWithString, unlockInfo);
}
