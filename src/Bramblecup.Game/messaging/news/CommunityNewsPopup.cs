/*
 * Takes its article from the first parameter of the popup request. On start it marks that article
 * seen, turns its newspaper row into a Newspaper, and fills the picture and labels that Build
 * created. Without an article or a newspaper row it closes instead.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Messaging;

/// <summary>Shows one item of community news through its newspaper; its link button opens the item's address.</summary>
public sealed class CommunityNewsPopup : MessagingPopup
{
    [Inject] private readonly CommunityNewsManager _communityNewsManager = null!;
    [Inject] private readonly NewspaperManager _newspaperManager = null!;

    private Image _picture = null!;
    private LocalizedLabelUI _title = null!;
    private LocalizedLabelUI _article = null!;

    /// <summary>
    /// Null when there is no request data, no parameters, or a first parameter of another type.
    /// </summary>
    private CommunityNews? Item => Data?.Parameters is [CommunityNews item, ..] ? item : null;

    public override void OnOutsideClick() => HideSelf();

    public void OpenLink()
    {
        if (Item is { } item)
            Application.OpenUrl(item.Url);
        HideSelf();
    }

    protected override void OnStart()
    {
        base.OnStart();
        // Matches only an article whose newspaper row was found; a null Item fails too, and
        // nothing is then marked seen.
        if (Item is not { NewspaperData: { } row } item)
        {
            HideSelf();
            return;
        }

        // Seen is saved on opening, not on following the link, so GetUnseenCommunityNews leaves
        // the article out afterwards.
        _communityNewsManager.SetNewsSeen(item.Id);
        Newspaper paper = _newspaperManager.CreateNewspaperFromData(row);
        _title.SetLocalizationTextKey(paper.Title);
        _article.SetLocalizationTextKey(paper.Text);
        (_picture.Sprite, _picture.Enabled) = (paper.Sprite, paper.Sprite is not null);
    }

    [Template("Popups/CommunityNewsPopup")]
    private static CommunityNewsPopup Build() => Popup<CommunityNewsPopup>("ui.popup.communitynews.title", width: 1240, body: (popup, frame) => Column(
        popup._title = Heading().Named("NewsTitle"),
        Row(
            (popup._picture = new Node("Photo").Add(new Image { PreserveAspect = true })).Sized(400, 320),
            (popup._article = Localized("", Styles.Body.At(38).Left()).Named("NewsText")).Sized(630, 320)).Gap(40),
        GoButton("ui.popup.communitynews.link").Named("LinkButton").OnClick(popup.OpenLink)).Gap(20));
}
