using Newtonsoft.Json;

namespace Bramblecup.Save;

/// <summary>One newspaper, as it is stored in the mailbox and sent in a message.</summary>
public sealed class ZephNewspaperData : SerializableData
{
    /// <summary>Title text.</summary>
    [JsonProperty("tit")]
    public string? Title;

    /// <summary>Body text.</summary>
    [JsonProperty("tex")]
    public string? Text;

    /// <summary>Name of the picture shown.</summary>
    [JsonProperty("spn")]
    public string? SpriteName;

    /// <summary>Layout: 0 none, 1 daily drift, 2 release news, 3 support, 4 community news, 5 letter.</summary>
    [JsonProperty("lyt")]
    public int NewspaperLayout;

    /// <summary>Creation time as decimal text, written and read by the newspaper feature.</summary>
    [JsonProperty("cre")]
    public string? CreationTime;

    /// <summary>Rewards attached to the newspaper, each in the reward record's own JSON form.</summary>
    [JsonProperty("rwl")]
    public List<ExchangeData> Rewards = [];

    public ZephNewspaperData()
    {
    }

    public ZephNewspaperData(ZephNewspaperData objectToCopy)
    {
        Title = objectToCopy.Title;
        Text = objectToCopy.Text;
        SpriteName = objectToCopy.SpriteName;
        NewspaperLayout = objectToCopy.NewspaperLayout;
        CreationTime = objectToCopy.CreationTime;
        Rewards = RecordCopy.Of(objectToCopy.Rewards, reward => reward.Clone());
    }

    public override ZephNewspaperData Clone() => new(this);
}
