/*
 * Pairs a tile id with a count under short JSON keys, as one entry in a merge tile's
 * MergeTileExchanges list.
 */
using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One requirement of a merge tile.</summary>
public sealed class ZephMergeTileExchangeData : SerializableData
{
    /// <summary>Required tile id.</summary>
    [JsonProperty("ti")]
    public int TileId;

    /// <summary>Required count.</summary>
    [JsonProperty("cnt")]
    public int Count;

    public ZephMergeTileExchangeData()
    {
    }

    /// <summary>
    /// Clone relies on this copy, so a new field left out here falls back to its default.
    /// </summary>
    public ZephMergeTileExchangeData(ZephMergeTileExchangeData objectToCopy)
    {
        TileId = objectToCopy.TileId;
        Count = objectToCopy.Count;
    }

    public override ZephMergeTileExchangeData Clone() => new(this);
}
