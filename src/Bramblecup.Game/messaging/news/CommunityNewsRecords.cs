namespace Bramblecup.Messaging;

/// <summary>One article of the table "CommunityNews": shown between its dates, in seconds since the Unix epoch.</summary>
public sealed class CommunityNewsData
{
    public int Id;

    /// <summary>The row of "Newspapers" that its popup shows.</summary>
    public int NewspaperId;

    public string Url = "";
    public long StartDate;
    public long ExpireDate;

    /// <summary>Text keys, for the inbox's row.</summary>
    public string Title = "";

    public string Text = "";

    /// <summary>A picture of the newspapers' sprite collection, for the inbox's row.</summary>
    public string SpriteName = "";
}

/// <summary>The table "CommunityNews".</summary>
public sealed class CommunityNewsCollection
{
    public List<CommunityNewsData> CommunityNews = [];
}

/// <summary>An article as the player meets it: with its newspaper, its picture and whether it was seen or deleted.</summary>
public sealed class CommunityNews(CommunityNewsData data, NewspaperData? newspaperData, Sprite? sprite, bool seen, bool deleted)
{
    public int Id { get; } = data.Id;

    public NewspaperData? NewspaperData { get; } = newspaperData;

    public string Url { get; } = data.Url;

    public DateTime StartDate { get; } = TimeUtils.EpochStart.AddSeconds(data.StartDate);

    public DateTime ExpireDate { get; } = TimeUtils.EpochStart.AddSeconds(data.ExpireDate);

    public string Title { get; } = data.Title;

    public string Text { get; } = data.Text;

    public Sprite? Sprite { get; } = sprite;

    public bool Seen { get; } = seen;

    public bool Deleted { get; } = deleted;

    public bool HasNewspaper => NewspaperData is not null;
}
