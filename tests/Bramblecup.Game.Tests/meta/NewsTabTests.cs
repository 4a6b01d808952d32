/*
 * Tests the news area of the tasks popup together with the newspaper manager and the atlas
 * listener behind it. Apart from the sorting test, each one calls Launch and then works on the
 * services from the container. The popup tests open the asset tab on a chosen area, wait a second
 * and look at the page's nodes and badges. The listener tests add a NewspaperAtlasListener to the
 * active scene by hand and watch what it logs, which areas it asks for and when its atlas
 * collection fills and empties.
 */
using Bramblecup.DevTools;
using Bramblecup.Messaging;
using Bramblecup.Tests.Economy;
using Vexmoor.CheatModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The news of the tasks popup's collection: the story's papers by episode, their marks, and the page of one of them.</summary>
public sealed class NewsTabTests : EconomyTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// Episode and order also make up the item and badge names: Paper("3", 2) becomes NewsItem_32.
    /// </summary>
    private static Newspaper Paper(string episode, int order) =>
        new() { EpisodeNo = episode, Order = order, Title = $"news.{episode}.{order}", Text = "news.12.text" };

    [Fact]
    public void EpisodesComeInTheOrderOfTheirNumbersAndEachEpisodesPapersInTheirOwn()
    {
        // Each expected text is the episode followed by the order, so "20" is paper 0 of episode
        // 2. Episode 10 must come after 2, which sorting as text would reverse, and the episode
        // that is no number comes before both.
        Newspaper[] brought = [Paper("10", 1), Paper("2", 1), Paper("x", 3), Paper("2", 0), Paper("10", 0)];
        Assert.Equal(["x3", "20", "21", "100", "101"], NewsTab.InReadingOrder(brought).Select(paper => paper.EpisodeNo + paper.Order));
    }

    [Fact]
    public void OpeningAPaperClearsItsMarkForGoodAndLeavingTheAreaShowsTheListAgain()
    {
        Launch();
        // The later episode is added first, so the item order checked below can only come from the
        // page's sorting.
        Get<NewspaperManager>().CutsceneNewspapers.AddRange([Paper("3", 2), Paper("1", 1)]);
        var badges = Get<BadgeManager>();
        badges.AddBadge(BadgeNames.News);
        badges.AddBadge(BadgeNames.NewsItemPrefix + "32");
        badges.AddBadge(BadgeNames.NewsItemPrefix + "11");
        Popups.Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.News));
        StepSeconds(1);
        var page = Node.FindAnywhere<NewsTab>()!;
        Assert.Equal(["NewsItem_11", "NewsItem_32"], page.Items.Select(item => item.Node.Name));
        // Showing the area clears the mark of the news as a whole, while each paper keeps its own
        // until it is opened.
        Assert.False(badges.HasBadge(BadgeNames.News));

        page.Items[1].OnClick();
        Step();
        Assert.True(page.NewsInfo.Node.ActiveInHierarchy);
        Assert.False(page.ListItemRect.Node.ActiveInHierarchy);
        Assert.False(badges.HasBadge(BadgeNames.NewsItemPrefix + "32"));
        // Only the opened paper loses its mark; the other one's must stay.
        Assert.True(page.Items[0].Badge.ActiveSelf);

        // Leaving for another area and coming back is what closes the open paper, as nothing here
        // closes it directly.
        Node.FindAnywhere<AssetTab>()!.ChangeActiveTab(AssetArea.Cookbook);
        Node.FindAnywhere<AssetTab>()!.ChangeActiveTab(AssetArea.News);
        Step();
        Assert.True(page.ListItemRect.Node.ActiveInHierarchy);
        Assert.False(page.NewsInfo.Node.ActiveSelf);
        Assert.False(page.Items[1].Badge.ActiveSelf);
    }

    /// <summary>The newspapers' own pictures come from the collection bound for them; a paper that names no picture has none.</summary>
    [Fact]
    public void ReleaseNewsTakesItsPictureFromTheNewspapersCollectionAndASupportPaperNone()
    {
        Launch();
        var news = Get<NewspaperManager>();
        Assert.Contains(news.Sprites.Sprites, sprite => sprite.Name == "NewspaperArticles_2");
        // Record 2 is built by the manager and record 1 below by the factory from its converted
        // data, so both ways of making a paper are covered.
        Assert.Equal("NewspaperArticles_2", news.CreateNewspaperFromData(news.GetNewspaperData(2)!).Sprite?.Name);

        var support = news.Factory.Create(news.GetNewspaperData(1)!.ToZephNewspaperData());
        Assert.Null(support.Sprite);
    }

    [Fact]
    public void ThePageHasNoNewsButtonBeforeTheStoryBringsAPaper()
    {
        Launch();
        Popups.Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Cookbook));
        StepSeconds(1);
        Assert.Null(UiProbe.TapPoint("NewsButton"));
        // Finding this button proves that the popup is open, so the missing news button is not
        // merely a page that failed to show.
        Assert.NotNull(UiProbe.TapPoint("ContactsButton"));
    }

    [Fact]
    public void TheStaffCanWriteTheMailboxToTheWarningLog()
    {
        Launch();
        var listener = new NewspaperAtlasListener();
        SceneLoader.ActiveScene.Add(new Node("Newspapers", listener));
        Step();
        var newspapers = Get<NewspaperManager>();
        newspapers.AddNewspaperToMailbox(new Newspaper { Layout = NewspaperLayout.Support, Text = "support.news.text" });
        var heard = new List<string>();
        void Hear(LogEntry entry) => heard.Add(entry.Text);
        // The handler listens only during the print and is removed in the finally block, since the
        // log outlives this test and would go on calling it even after a failure.
        EngineLog.MessageLogged += Hear;
        try
        {
            listener.PrintCurrentNewsPaper();
        }
        finally
        {
            EngineLog.MessageLogged -= Hear;
        }

        Assert.Same(newspapers.MailboxNewspapers, newspapers.GetMailboxNewspapers());
        Assert.Contains("NP : Support support.news.text", heard);
        // Printing the mailbox must not ask for the pictures of every area, as a cutscene from the
        // staff's page does.
        Assert.False(listener.IsAllAreaLoaded);
    }

    /// <summary>A cutscene played from the staff's page asks for the newspaper pictures of every area, and the listener keeps that it did.</summary>
    [Fact]
    public void ACutsceneOfTheStaffsPageAsksForTheNewspaperPicturesOfEveryArea()
    {
        Launch();
        var listener = new NewspaperAtlasListener();
        SceneLoader.ActiveScene.Add(new Node("Newspapers", listener));
        // The listener is bound before the page is injected below, so that the container can
        // already supply this very instance.
        SceneLoader.ActiveScene.Container!.BindInstance(listener);
        Step();
        var page = SceneLoader.ActiveScene.Container!.Inject(new CheatCutscene());
        page.Prepare();
        page.SetStringArgument("CutsceneName", "gamestart");

        page.ApplyCheat();

        Assert.True(listener.IsAllAreaLoaded);
    }

    /// <summary>The area pictures stay while the screw game is played over the cafe, go when the cafe is left, and none comes back after.</summary>
    [Fact]
    public void TheNewspaperPicturesStayForTheScrewGameAndGoWhenTheCafeIsLeft()
    {
        Launch();
        // The areas' loader would take these into the map; this scene has none.
        var areas = Get<AreaPrefabManager>();
        // Emptying the preloaded list leaves no area prefab waiting for a loader.
        areas.GetPreloadedPrefabs().ForEach(areas.RemovePreloadedAreaPrefab);
        var listener = new NewspaperAtlasListener();
        SceneLoader.ActiveScene.Add(new Node("Newspapers", listener));
        StepSeconds(1);
        Scene cafe = SceneLoader.ActiveScene;
        // The collection has to be filled here, or the checks for an empty one further down would
        // prove nothing.
        Assert.NotEmpty(listener.AtlasCollection);

        SceneLoader.Load(SceneNames.ScrewGame, _ => { }, SceneMode.Additive);
        Step();
        SceneLoader.SetActiveScene(SceneLoader.Find(SceneNames.ScrewGame)!);
        // The active scene goes to the screw game and back, and neither change may drop the
        // pictures.
        SceneLoader.SetActiveScene(cafe);
        Assert.NotEmpty(listener.AtlasCollection);

        SceneLoader.Load(SceneNames.Loading, _ => { }, SceneMode.Additive);
        Step();
        // The additive load leaves the cafe in memory, so it is this change of active scene that
        // empties the collection, and the cafe can be made active again below.
        SceneLoader.SetActiveScene(SceneLoader.Find(SceneNames.Loading)!);
        Assert.Empty(listener.AtlasCollection);

        SceneLoader.SetActiveScene(cafe);
        listener.Dispose();
        // With the cafe active again, an area change could bring pictures back; after Dispose it
        // must not, even given the same second that filled the collection at the start.
        Get<SignalBus>().Fire(new ActiveAreaChangedSignal(1, null!));
        StepSeconds(1);
        Assert.Empty(listener.AtlasCollection);
    }
}
