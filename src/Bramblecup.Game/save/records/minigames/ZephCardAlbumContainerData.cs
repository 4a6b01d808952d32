using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The player's card albums.</summary>
public sealed class ZephCardAlbumContainerData : SerializableData
{
    /// <summary>The stored form of <see cref="CardAlbums"/>.</summary>
    [JsonProperty("uas")]
    public Dictionary<string, string> CardAlbumsWithString = [];

    /// <summary>One album per album id, keyed by the id as invariant decimal text.</summary>
    [JsonIgnore]
    public Dictionary<string, ZephCardAlbumData> CardAlbums = [];

    public ZephCardAlbumContainerData()
    {
    }

    public ZephCardAlbumContainerData(ZephCardAlbumContainerData objectToCopy)
    {
        CardAlbumsWithString = RecordCopy.Of(objectToCopy.CardAlbumsWithString);
        CardAlbums = RecordCopy.Deep(objectToCopy.CardAlbums);
    }

    public override ZephCardAlbumContainerData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(CardAlbums, CardAlbumsWithString);

    public override void Parse() => TextMirror.Read(CardAlbumsWithString, CardAlbums);
}
