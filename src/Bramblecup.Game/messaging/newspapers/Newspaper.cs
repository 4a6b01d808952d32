namespace Bramblecup.Messaging;

/// <summary>A newspaper in the player's mailbox or in the story's news tab.</summary>
public sealed class Newspaper
{
    public NewspaperLayout Layout { get; init; }

    /// <summary>A text key, like <see cref="Text"/>.</summary>
    public string Title { get; init; } = "";

    public string Text { get; init; } = "";

    public string SpriteName { get; init; } = "";

    public string EpisodeNo { get; init; } = "";

    public int Order { get; init; }

    public string BundleName { get; init; } = "";

    public string AtlasName { get; init; } = "";

    public List<ExchangeData> Rewards { get; init; } = [];

    /// <summary>Null for a story newspaper, whose picture <see cref="NewspaperAtlasListener"/> has.</summary>
    public Sprite? Sprite { get; init; }

    public DateTime CreationTime { get; init; }

    public ZephNewspaperData ToZephNewspaperData() => new()
    {
        Title = Title,
        Text = Text,
        SpriteName = SpriteName,
        NewspaperLayout = (int)Layout,
        CreationTime = $"{CreationTime.Ticks}",
        Rewards = Rewards,
    };
}
