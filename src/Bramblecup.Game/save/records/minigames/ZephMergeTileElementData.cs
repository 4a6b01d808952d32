using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One tile on the merge board.</summary>
public sealed class ZephMergeTileElementData : SerializableData
{
    /// <summary>Id of the tile instance on the board.</summary>
    [JsonProperty("ci")]
    public int InstanceId;

    /// <summary>Id of the tile's item definition.</summary>
    [JsonProperty("ti")]
    public int DefinitionId;

    /// <summary>Board column.</summary>
    [JsonProperty("psx")]
    public int PositionX;

    /// <summary>Board row.</summary>
    [JsonProperty("psy")]
    public int PositionY;

    /// <summary>Tile state of the merge library.</summary>
    [JsonProperty("stt")]
    public int State;

    /// <summary>Tile type of the merge library.</summary>
    [JsonProperty("typ")]
    public int Type;

    /// <summary>End time of the tile's running timer.</summary>
    [JsonProperty("ent")]
    public int EndTime;

    /// <summary>Count held by the tile.</summary>
    [JsonProperty("cnt")]
    public int Count;

    /// <summary>The tile's requirement counts, as nested JSON objects inside the tile text.</summary>
    [JsonProperty("reqc")]
    public List<ZephMergeTileExchangeData> MergeTileExchanges = [];

    public ZephMergeTileElementData()
    {
    }

    public ZephMergeTileElementData(ZephMergeTileElementData objectToCopy)
    {
        InstanceId = objectToCopy.InstanceId;
        DefinitionId = objectToCopy.DefinitionId;
        PositionX = objectToCopy.PositionX;
        PositionY = objectToCopy.PositionY;
        State = objectToCopy.State;
        Type = objectToCopy.Type;
        EndTime = objectToCopy.EndTime;
        Count = objectToCopy.Count;
        MergeTileExchanges = RecordCopy.Deep(objectToCopy.MergeTileExchanges);
    }

    public override ZephMergeTileElementData Clone() => new(this);
}
