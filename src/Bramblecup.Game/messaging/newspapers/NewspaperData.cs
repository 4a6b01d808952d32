namespace Bramblecup.Messaging;

/// <summary>Which popup shows a newspaper. The numbers are stored.</summary>
public enum NewspaperLayout
{
    None,
    DailyDrift,
    RelaseNews,
    Support,
    CommunityNews,
    Letter,
}

/// <summary>A row of the table "Newspapers".</summary>
public sealed class NewspaperData
{
    public int Id;
    public NewspaperLayout Layout;

    /// <summary>A text key, like <see cref="Text"/>.</summary>
    public string Title = "";

    public string Text = "";

    /// <summary>The picture of a newspaper that belongs to no area.</summary>
    public string SpriteName = "";

    public string EpisodeNo = "";
    public int Order;

    /// <summary>The area atlas that holds a story newspaper's picture.</summary>
    public NewspaperThumbnail Thumbnail = new();

    public List<ExchangeData> Rewards = [];

    public ZephNewspaperData ToZephNewspaperData() => new()
    {
        Title = Title,
        Text = Text,
        SpriteName = SpriteName,
        NewspaperLayout = (int)Layout,
        CreationTime = $"{Timestamp.GetServerDateTime().Ticks}",
        Rewards = [.. Rewards],
    };

    public ZephNewspaperMessage ToZephNewspaperMessage() => new(ToZephNewspaperData());
}

/// <summary>Where a story newspaper's picture lives.</summary>
public sealed class NewspaperThumbnail
{
    public string AtlasName = "";
    public string BundleName = "";
}

/// <summary>The table "Newspapers".</summary>
public sealed class NewspaperCollection
{
    public List<NewspaperData> Newspapers = [];

    public NewspaperData? FindById(int id) => Newspapers.Find(row => row.Id == id);
}
