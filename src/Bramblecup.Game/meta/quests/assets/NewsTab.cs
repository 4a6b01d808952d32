using System.Globalization;

namespace Bramblecup.Meta;

/// <summary>
/// The news: every newspaper and letter that the story has brought this run, episode by episode, and the page of one of them. A row
/// keeps its mark until it is first opened.
/// </summary>
public sealed class NewsTab : Component
{
    public const string ItemTemplate = "Popups/TasksPopup/NewsItem";

    [Inject] private readonly NewspaperManager _newspaperManager = null!;
    [Inject] private readonly BadgeManager _badgeManager = null!;

    private readonly List<NewsItem> _items = [];

    public ScrollView ListItemRect { get; set; } = null!;

    public Node ListContent { get; set; } = null!;

    public NewsInfo NewsInfo { get; set; } = null!;

    public IReadOnlyList<NewsItem> Items => _items;

    /// <summary>
    /// The episodes in the order of their numbers (a number that does not read counts as 0), each episode's papers together and in
    /// their own order; papers that tie keep the order in which the story brought them.
    /// </summary>
    public static IEnumerable<Newspaper> InReadingOrder(IEnumerable<Newspaper> newspapers) =>
        newspapers.OrderBy(paper => int.TryParse(paper.EpisodeNo, NumberStyles.Integer, CultureInfo.InvariantCulture, out int episode) ? episode : 0)
            .GroupBy(paper => paper.EpisodeNo)
            .SelectMany(episode => episode.OrderBy(paper => paper.Order));

    public void OnBackClicked()
    {
        ListItemRect.Node.SetActive(true);
        NewsInfo.Node.SetActive(false);
    }

    public void OnNewsItemClicked(Newspaper newspaper)
    {
        NewsInfo.SetData(newspaper);
        ListItemRect.Node.SetActive(false);
        NewsInfo.Node.SetActive(true);
    }

    protected override void OnStart()
    {
        OnBackClicked();
        foreach (Newspaper newspaper in InReadingOrder(_newspaperManager.CutsceneNewspapers))
        {
            var item = Templates.Load<NewsItem>(ItemTemplate).Instantiate(ListContent);
            item.Init(newspaper, this);
            _items.Add(item);
        }

        _badgeManager.ClearBadge(BadgeNames.News);
    }

    protected override void OnDisable() => OnBackClicked();
}

/// <summary>One newspaper of the news: its picture and its episode, with a mark while it is unread.</summary>
public sealed class NewsItem : Component
{
    public const string LocalizationKey = "ui.popup.tasks.tab.news.episode";

    [Inject] private readonly BadgeManager _badgeManager = null!;
    [Inject(Optional = true)] private readonly NewspaperAtlasListener? _atlasListener = null;

    private NewsTab _page = null!;
    private string _badgeName = "";

    public Image NewsImage { get; set; } = null!;

    public LocalizedLabelUI NameLabel { get; set; } = null!;

    public Button Button { get; set; } = null!;

    public Node Badge { get; set; } = null!;

    public Newspaper Newspaper { get; private set; } = new();

    public void Init(Newspaper newspaper, NewsTab page)
    {
        (Newspaper, _page) = (newspaper, page);
        Node.Name = $"NewsItem_{newspaper.EpisodeNo}{newspaper.Order}";
        NewsInfo.ShowPicture(NewsImage, _atlasListener?.GetSprite(newspaper));
        NameLabel.SetLocalizationTextKey(LocalizationKey, "EpisodeNo", newspaper.EpisodeNo);
        _badgeName = $"{BadgeNames.NewsItemPrefix}{newspaper.EpisodeNo}{newspaper.Order}";
        Badge.SetActive(_badgeManager.HasBadge(_badgeName));
        Button.OnClick(OnClick);
    }

    public void OnClick()
    {
        _badgeManager.ClearBadge(_badgeName);
        _page.OnNewsItemClicked(Newspaper);
        Badge.SetActive(false);
    }
}

/// <summary>The page of one newspaper: its title, its article and its picture.</summary>
public sealed class NewsInfo : Component
{
    [Inject(Optional = true)] private readonly NewspaperAtlasListener? _atlasListener = null;

    public NewsTab NewsTab { get; set; } = null!;

    public KitButton BackButton { get; set; } = null!;

    public LocalizedLabelUI TitleText { get; set; } = null!;

    public LocalizedLabelUI ContentText { get; set; } = null!;

    public Image NewsImage { get; set; } = null!;

    public ScrollView Texts { get; set; } = null!;

    public Newspaper? Newspaper { get; private set; }

    /// <summary>A paper whose area's pictures are not loaded shows none.</summary>
    public static void ShowPicture(Image image, Sprite? sprite)
    {
        image.Sprite = sprite;
        image.Enabled = sprite is not null;
    }

    public void SetData(Newspaper newspaper)
    {
        Newspaper = newspaper;
        TitleText.SetLocalizationTextKey(newspaper.Title);
        ContentText.SetLocalizationTextKey(newspaper.Text);
        ShowPicture(NewsImage, _atlasListener?.GetSprite(newspaper));
    }

    protected override void OnStart() => BackButton.OnClick(NewsTab.OnBackClicked);

    protected override void OnDisable() => Texts.VerticalPosition = 1;
}
