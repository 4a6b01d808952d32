using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The cards held in one album.</summary>
public sealed class ZephCardAlbumData : SerializableData
{
    /// <summary>Album id.</summary>
    [JsonProperty("id")]
    public int AlbumID;

    /// <summary>Card id (invariant decimal text) to the number of copies owned.</summary>
    [JsonProperty("ocs")]
    public Dictionary<string, int> OwnedCards = [];

    /// <summary>Card id (invariant decimal text) to 1 while the card is marked new, else 0.</summary>
    [JsonProperty("ncs")]
    public Dictionary<string, int> NewCards = [];

    public ZephCardAlbumData()
    {
    }

    public ZephCardAlbumData(ZephCardAlbumData objectToCopy)
    {
        AlbumID = objectToCopy.AlbumID;
        OwnedCards = RecordCopy.Of(objectToCopy.OwnedCards);
        NewCards = RecordCopy.Of(objectToCopy.NewCards);
    }

    public override ZephCardAlbumData Clone() => new(this);
}
