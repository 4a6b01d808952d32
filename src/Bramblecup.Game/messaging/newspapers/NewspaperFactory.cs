namespace Bramblecup.Messaging;

/// <summary>Binds the newspapers' own pictures, which belong to no area, under the id that the newspaper manager asks for.</summary>
public static class NewspaperSpriteCollectionInstaller
{
    public const string SpritesId = "NewspaperSprites";

    private const string SpriteAtlas = "news/NewspaperSprites";

    public static void InstallBindings(Container container) =>
        container.Bind<SpriteCollection>().FromMethod(_ => Load()).WithId(SpritesId);

    /// <summary>The pictures of the newspapers' atlas, or none where the game ships no such atlas.</summary>
    public static SpriteCollection Load() => new() { Sprites = [.. Art.TryAtlas(SpriteAtlas)?.Sprites ?? []] };
}

/// <summary>Makes newspapers from table rows and from their stored form, with the pictures of the newspapers' sprite collection.</summary>
public sealed class NewspaperFactory(SpriteCollection sprites)
{
    /// <summary>The name of a story row's picture in its area's atlas.</summary>
    public static string ArticleSpriteName(NewspaperData row) => $"NewspaperArticles_{row.Id}";

    /// <summary>
    /// A picture of the collection. A newspaper that names none has none, as a support newspaper sent from the table's first row:
    /// the collection's stand-in for an unknown name would otherwise put an article's picture on it.
    /// </summary>
    public Sprite? GetSprite(string? name) => string.IsNullOrEmpty(name) ? null : sprites.GetSprite(name);

    public Newspaper Create(NewspaperData row) => new()
    {
        Layout = row.Layout,
        Title = row.Title,
        Text = row.Text,
        EpisodeNo = row.EpisodeNo,
        Order = row.Order,
        SpriteName = ArticleSpriteName(row),
        Rewards = [.. row.Rewards],
        BundleName = row.Thumbnail.BundleName,
        AtlasName = row.Thumbnail.AtlasName,
        Sprite = row.Layout is NewspaperLayout.DailyDrift or NewspaperLayout.Letter ? null : GetSprite(row.SpriteName),
        CreationTime = Timestamp.GetServerDateTime(),
    };

    public Newspaper Create(ZephNewspaperData record) => new()
    {
        Layout = (NewspaperLayout)record.NewspaperLayout,
        Title = record.Title ?? "",
        Text = record.Text ?? "",
        SpriteName = record.SpriteName ?? "",
        Rewards = [.. record.Rewards ?? []],
        Sprite = GetSprite(record.SpriteName),
        CreationTime = new DateTime(long.TryParse(record.CreationTime, out long ticks) ? Math.Clamp(ticks, 0, DateTime.MaxValue.Ticks) : 0),
    };

    public Newspaper Create(ZephNewspaperMessage message) => Create(message.ZephNewspaperData);
}
