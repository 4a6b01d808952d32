using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>The newspapers in the mailbox.</summary>
public sealed class ZephNewspapersData : SerializableData
{
    /// <summary>The stored form of <see cref="Newspapers"/>.</summary>
    [JsonProperty("nsp")]
    public List<string> NewspapersWithString = [];

    /// <summary>The newspapers in the mailbox, in mailbox order.</summary>
    [JsonIgnore]
    public List<ZephNewspaperData> Newspapers = [];

    public ZephNewspapersData()
    {
    }

    public ZephNewspapersData(ZephNewspapersData objectToCopy)
    {
        NewspapersWithString = RecordCopy.Of(objectToCopy.NewspapersWithString);
        Newspapers = RecordCopy.Deep(objectToCopy.Newspapers);
    }

    public override ZephNewspapersData Clone() => new(this);

    public override void Serialize() => TextMirror.Write(Newspapers, NewspapersWithString);

    public override void Parse() => TextMirror.Read(NewspapersWithString, Newspapers);
}
