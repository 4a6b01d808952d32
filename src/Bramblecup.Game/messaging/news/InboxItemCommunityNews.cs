/*
 * Lists the active community news as rows under a parent node. AddActive checks the manager and
 * the player's level, then instantiates the template for each article and hands the article over
 * through Init. OnStart reads that article to fill the picture and labels and to wire the buttons,
 * so Init has to come first. Go leaves the saved state alone, while delete records the id through
 * the manager and destroys the row.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>A notice of community news: its picture, title and text; go opens its link, delete takes it away for good.</summary>
public sealed class InboxItemCommunityNews : Component
{
    public const string TemplatePath = "Popups/TasksPopup/InboxItemCommunityNews";

    [Inject] private readonly CommunityNewsManager _communityNewsManager = null!;

    private CommunityNews? _news;

    public Image IconImage { get; private set; } = null!;

    public LocalizedLabelUI TitleLabel { get; private set; } = null!;

    public LocalizedLabelUI TextLabel { get; private set; } = null!;

    public KitButton GoButton { get; private set; } = null!;

    public KitButton DeleteButton { get; private set; } = null!;

    /// <summary>A notice for each active item, once the player has reached the level from which news is listed.</summary>
    public static void AddActive(CommunityNewsManager? manager, ConfigurationManager settings, int level, Node parent)
    {
        // A missing or unready manager adds no rows, and neither does a level below the minimum:
        // with a minimum of 27, level 26 gets none and level 27 does.
        if (manager?.IsReady() != true || level < settings.GetIntConfiguration("CommunityNews.MinLevel", 27))
            return;

        foreach (CommunityNews news in manager.GetActiveCommunityNews())
            Templates.Load<InboxItemCommunityNews>(TemplatePath).Instantiate(parent, item => item.Init(news));
    }

    public void Init(CommunityNews news) => _news = news;

    public void OnGoClick()
    {
        if (_news is not null)
            Application.OpenUrl(_news.Url);
    }

    public void OnDeleteClick()
    {
        // The saved id keeps the article out of later GetActiveCommunityNews lists; rows already
        // built don't follow that list, so this one is destroyed here.
        if (_news is not null)
            _communityNewsManager.DeleteNews(_news.Id);
        Node.Destroy();
    }

    protected override void OnStart()
    {
        // Without an article the labels stay as Build made them and the buttons get no handlers.
        if (_news is null)
            return;

        // The id tells the rows and their buttons apart by name: article 12 gives CommunityNews12,
        // GoNews12 and DeleteNews12.
        Node.Name = "CommunityNews" + _news.Id;
        (GoButton.Node.Name, DeleteButton.Node.Name) = ("GoNews" + _news.Id, "DeleteNews" + _news.Id);
        (IconImage.Sprite, IconImage.Enabled) = (_news.Sprite, _news.Sprite is not null);
        TitleLabel.SetLocalizationTextKey(_news.Title);
        TextLabel.SetLocalizationTextKey(_news.Text);
        GoButton.Clicked += OnGoClick;
        DeleteButton.Clicked += OnDeleteClick;
    }

    [Template(TemplatePath)]
    private static InboxItemCommunityNews Build()
    {
        var item = new InboxItemCommunityNews();
        Node picture = Box(170, 136, Picture("panel_well").Filling(),
            (item.IconImage = new Node("IconImage").Add(new Image { PreserveAspect = true })).Sized(150, 120).Pinned(Alignment.Center));
        ListRow(
                picture,
                Column(
                    item.TitleLabel = Localized("", Styles.Heading.At(38).Left()).Named("TitleLabel"),
                    item.TextLabel = Localized("", Styles.Small.Left()).Named("TextLabel")).Gap(4).FillWidth().Aligned(Alignment.Left),
                item.DeleteButton = IconButton("symbol_cross", Tone.Close, 84).Named("DeleteButton"),
                item.GoButton = Kit.GoButton("ui.popup.communitynews.go").Named("GoButton").Sized(200, 110))
            .Named("InboxItemCommunityNews").Gap(20).High(168).Add(item);
        return item;
    }
}
