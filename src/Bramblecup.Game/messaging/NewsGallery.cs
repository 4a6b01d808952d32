/*
 * Fills the gallery with mail popups opened on sample data, so each can be looked at without real
 * mail arriving. Most entries hand PopupGallery a callback that gets the service container,
 * resolves PopupManager and shows a popup by its class name, with the mail as its one parameter.
 * Stories go through ShowStory, which also sets their picture; release and support news go through
 * Show, which builds the mail from NewspaperManager or by hand.
 */
namespace Bramblecup.Messaging;

/// <summary>The mail's popups, each with a typical piece of mail.</summary>
internal static class NewsGallery
{
    [GalleryEntry("news/front-page", Services = true)]
    private static IEnumerator FrontPage(GalleryStage stage) => ShowStory(stage, nameof(NewspaperPopup), id: 21);

    [GalleryEntry("news/letter", Services = true)]
    private static IEnumerator Letter(GalleryStage stage) => ShowStory(stage, nameof(LetterPopup), id: 11);

    [GalleryEntry("news/release", Services = true)]
    private static IEnumerator Release(GalleryStage stage) => Show(stage, nameof(ReleaseNewsPopup), news => news.CreateNewspaperFromData(news.GetNewspaperData(2)!));

    /// <summary>
    /// The newspaper is made by hand with rewards only, so this entry needs no row of newspaper
    /// data and ignores the manager it is given.
    /// </summary>
    [GalleryEntry("news/support", Services = true)]
    private static IEnumerator Support(GalleryStage stage) => Show(stage, nameof(SupportPopup), _ => new Newspaper
    {
        Rewards =
        [
            new(ExchangeType.Score, (int)ScoreType.Coin, 500), new(ExchangeType.Unlimited, (int)UnlimitedType.Life, 3600),
            new(ExchangeType.VipPass, 0, 1),
        ],
    });

    [GalleryEntry("news/support-form", Services = true)]
    private static IEnumerator SupportForm(GalleryStage stage) => PopupGallery.Show<SupportMessagePopup>(stage, popup => popup.UsePreset(2));

    [GalleryEntry("news/support-sent", Services = true)]
    private static IEnumerator SupportSent(GalleryStage stage) => PopupGallery.Show(stage, SupportMessagePopup.Outcome(
        "Support Message Sent",
        SupportMessagePopup.Receipt(
            "1111111111.bramblecup",
            [new(ExchangeType.Booster, (int)Match3.BoosterType.Rainbow, 1), new(ExchangeType.Unlimited, (int)UnlimitedType.Life, 10800)])));

    /// <summary>
    /// Takes the first active community news, so at least one must be active when the entry runs.
    /// </summary>
    [GalleryEntry("news/community", Services = true)]
    private static IEnumerator Community(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show(new PopupData(nameof(CommunityNewsPopup))
        {
            Parameters = [container.Resolve<CommunityNewsManager>().GetActiveCommunityNews()[0]],
        }));

    /// <summary>
    /// The inbox page of the tasks popup of a player past the level of community news, scrolled down to the community's items, which
    /// come after the other games.
    /// </summary>
    [GalleryEntry("news/community-inbox", Services = true)]
    private static IEnumerator CommunityInbox(GalleryStage stage)
    {
        yield return PopupGallery.Run(stage, container =>
        {
            var levels = container.Resolve<Match3.LevelManager>();
            // Only ever raises the level: with a minimum of 27, a player at 5 is put at 27 and one
            // at 40 stays there.
            levels.SetLevel(Math.Max(levels.GetLevel(), container.Resolve<ConfigurationManager>().GetIntConfiguration("CommunityNews.MinLevel", 27)));
            container.Resolve<PopupManager>().Show(new Meta.TasksPopupData(Meta.TasksPopup.InboxTabName));
        });
        // The popup must have built its inbox page by now, since the search below is used without
        // a null check.
        yield return Wait.RealSeconds(0.6f);
        Node.FindAnywhere<Social.InboxFacebookNewsArea>()!.ScrollList.VerticalPosition = 0;
        yield return Wait.RealSeconds(0.1f);
    }

    private static IEnumerator ShowStory(GalleryStage stage, string popup, int id) => PopupGallery.Run(stage, container =>
    {
        NewspaperData row = container.Resolve<NewspaperManager>().GetNewspaperData(id)!;
        var shown = (StoryNewsPopup)container.Resolve<PopupManager>().Show(new PopupData(popup) { Parameters = [row] })!;
        // The picture's path comes from the row's episode and the id: episode 3 with id 21 gives
        // news/area_3/NewspaperArticles_21.
        shown.After(0, () => (shown.Picture.Sprite, shown.Picture.Enabled) = (Art.Sprite($"news/area_{row.EpisodeNo}/NewspaperArticles_{id}"), true));
    });

    /// <summary>
    /// The mail comes as a function because NewspaperManager can be resolved only once the
    /// container exists.
    /// </summary>
    private static IEnumerator Show(GalleryStage stage, string popup, Func<NewspaperManager, object> mail) => PopupGallery.Run(stage, container =>
        container.Resolve<PopupManager>().Show(new PopupData(popup) { Parameters = [mail(container.Resolve<NewspaperManager>())] }));
}
