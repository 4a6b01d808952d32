namespace Bramblecup.Messaging;

/// <summary>Makes newspapers from table rows and from their stored form.</summary>
public static class NewspaperFactory
{
    private const string SpriteAtlas = "news/NewspaperSprites";

    /// <summary>A picture that belongs to no area.</summary>
    public static Sprite? GetSprite(string? name) => string.IsNullOrEmpty(name) ? null : Art.TryAtlas(SpriteAtlas)?.GetSprite(name);

    public static Newspaper Create(NewspaperData row) => new()
    {
        Layout = row.Layout,
        Title = row.Title,
        Text = row.Text,
        EpisodeNo = row.EpisodeNo,
        Order = row.Order,
        SpriteName = $"NewspaperArticles_{row.Id}",
        Rewards = [.. row.Rewards],
        BundleName = row.Thumbnail.BundleName,
        AtlasName = row.Thumbnail.AtlasName,
        Sprite = row.Layout is NewspaperLayout.DailyDrift or NewspaperLayout.Letter ? null : GetSprite(row.SpriteName),
        CreationTime = Timestamp.GetServerDateTime(),
    };

    public static Newspaper Create(ZephNewspaperData record) => new()
    {
        Layout = (NewspaperLayout)record.NewspaperLayout,
        Title = record.Title ?? "",
        Text = record.Text ?? "",
        SpriteName = record.SpriteName ?? "",
        Rewards = [.. record.Rewards ?? []],
        Sprite = GetSprite(record.SpriteName),
        CreationTime = new DateTime(long.TryParse(record.CreationTime, out long ticks) ? Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks) : 0),
    };

    public static Newspaper Create(ZephNewspaperMessage message) => Create(message.ZephNewspaperData);
}
