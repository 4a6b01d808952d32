/*
 * Builds the inbox page of the tasks popup and the rows shown in it or beside it, as node trees
 * with their components attached. Page is called with the popup and its size, and puts the visit
 * notice from PageVisit above a scrolling list. The private methods marked Template build one row
 * apiece and are tied to a path constant of the component they return. In these builders the
 * controls are created first and stored in the component's properties, so the component's own code
 * can reach them without searching the tree.
 */
using Bramblecup.Meta;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Social;

/// <summary>The inbox page of the tasks popup, its list of notices and the event notice.</summary>
public static class InboxNoticeTemplates
{
    /// <summary>
    /// Sets the visit notice's row height and is also subtracted from the page height for the list,
    /// so the two stay in step.
    /// </summary>
    private const float VisitHeight = 130;

    /// <summary>The notice above the list that asks for a visit of the game's social page.</summary>
    private static Node PageVisit(TasksPopup popup)
    {
        var item = new InboxItemFacebookPageVisit { CloseHost = popup.Close };
        item.FacebookPageButton = GoButton("ui.popup.tasks.tab.inbox.fbpage.visit").Named("FacebookPageVisitButton").Sized(220, 100);
        // Add returns the component, so Node leads back to the row that Page stacks.
        return ListRow(PagePicture(),
                Localized("ui.popup.tasks.tab.inbox.fbpage.weekly", Styles.Heading.At(36).Left()).Named("label").FillWidth(), item.FacebookPageButton)
            .Named("InboxItemFacebookPageVisit").Gap(16).High(VisitHeight).Add(item).Node;
    }

    public static InboxTab Page(TasksPopup popup, float width, float height)
    {
        // The 12 repeats the column gap set below; change both together. A page 900 high gives a
        // list of 900 - 130 - 12 = 758.
        var area = new InboxFacebookNewsArea { ScrollList = ScrollColumn(height - VisitHeight - 12).FillWidth().Named("NoticeList"), CloseHost = popup.Close };
        // Shares one box with the scroll list, so the empty message lies over the same space
        // instead of below it.
        area.EmptyContainer = Column(Icon("envelope", 150), Sentence("ui.popup.tasks.tab.inbox.empty").Wide(700)).Gap(20)
            .Named("EmptyContainer").Filling();
        var tab = new InboxTab { FacebookNewsArea = area };
        Node visit = PageVisit(popup);
        // The list takes the room the visit notice leaves, and all of it while the notice is in its hidden days.
        Node list = Box(width, height - VisitHeight - 12, area.ScrollList.Node.Filling(), area.EmptyContainer).FillHeight().Named("InboxFacebookNewsArea")
            .With(area);
        return Box(width, height, Column(visit, list).Gap(12).Filling()).Named(TasksPopup.InboxTabName).Add(tab);
    }

    [Template(InboxItemEventNotification.TemplatePath)]
    private static InboxItemEventNotification EventNotice()
    {
        var item = new InboxItemEventNotification();
        item.BackgroundImage = new Image { PreserveAspect = true };
        Node picture = Box(170, 136, Picture("panel_well").Filling(), new Node("BackgroundImage").Add(item.BackgroundImage).Sized(120, 120)
            .Pinned(Alignment.Center));
        item.EventKey = Localized("", Styles.Heading.At(40).Left().OneLine()).Named("EventKey");
        item.Timer = Countdown(Styles.Heading.At(34).OneLine(), "ui.popup.tasks.tab.inbox.event.startsin");
        item.TimerArea = Box(320, 110, item.Timer.Node.Filling()).Named("TimerArea");
        item.PlayButton = GoButton("ui.button.play").Named("NoticePlayButton").Sized(240, 110);
        // StateLabel is assigned inside the expression, so the item holds the same label that is
        // placed under the title. Only this column stretches: picture, timer and button take 170 +
        // 320 + 240, and three gaps of 20 bring that to 790.
        Node title = Column(item.EventKey.FillWidth(), (item.StateLabel = Localized("", Styles.Small.Left()).Named("StateLabel")).FillWidth())
            .Gap(4).FillWidth().Aligned(Alignment.Left);
        return ListRow(picture, title, item.TimerArea, item.PlayButton).Named("InboxItemEventNotification").Gap(20).High(168).Add(item);
    }

    [Template(InboxItemMoreGames.TemplatePath)]
    private static InboxItemMoreGames MoreGames()
    {
        var item = new InboxItemMoreGames
        {
            LeftImage = new Image { PreserveAspect = true, RaycastTarget = false },
            RightImage = new Image { PreserveAspect = true, RaycastTarget = false },
            PlayButton = GoButton("ui.button.play").Named("MoreGamesPlayButton").Sized(220, 110),
        };
        Node left = new Node("LeftImage").Add(item.LeftImage).Sized(208, 128).Node;
        Node right = new Node("RightImage").Add(item.RightImage).Sized(208, 128).Node;
        item.Pitch = Localized("", Styles.Small.Left()).Named("Pitch");
        return ListRow(left, right, item.Pitch.FillWidth(), item.PlayButton).Named("InboxItemMoreGames").Gap(16).High(160).Add(item);
    }

    [Template(InboxItemFacebookPage.TemplatePath)]
    private static InboxItemFacebookPage SocialPageLike()
    {
        var item = new InboxItemFacebookPage();
        item.label = Localized("ui.popup.tasks.tab.inbox.fbpage.like.label", Styles.Heading.At(36).Left()).Named("label");
        item.FacebookPageButton = GoButton("ui.popup.tasks.tab.inbox.fbpage.visit").Named("FacebookPageButton").Sized(220, 100);
        Node coins = Box(100, 100, Icon("coin", 90));
        return ListRow(PagePicture(), item.label.FillWidth(), coins,
            item.FacebookPageButton).Named("InboxItemFacebookPage").Gap(16).High(150).Add(item);
    }

    [Template(TaskFacebookPageVisit.TemplatePath)]
    private static TaskFacebookPageVisit SocialPageVisitRow()
    {
        var row = new TaskFacebookPageVisit();
        row.FacebookPageButton = GoButton("ui.popup.tasks.tab.inbox.fbpage.visit").Named("FacebookPageButton").Sized(220, 100);
        Node body = ListRow(PagePicture(),
                Localized("ui.popup.tasks.tab.inbox.fbpage.weekly", Styles.Heading.At(36).Left()).Named("label").FillWidth(), row.FacebookPageButton)
            .Named("TaskFacebookPageVisit").Gap(16).High(150);
        // The clips animate the finished row, so body must exist first. The component plays them
        // by the same two constants. The closing 0.25 equals its ExitSeconds, after which the row
        // is destroyed; a longer exit clip would be cut off.
        row.Animator = body.Add(Clips.RowEnterExit(body, TaskFacebookPageVisit.EnterTrigger, TaskFacebookPageVisit.ExitState, 0.3f, 0.25f));
        // Attached last because the row's OnStart subscribes to FacebookPageButton, which must be
        // set by then.
        return body.Add(row);
    }

    /// <summary>The picture of the game's social page on its rows.</summary>
    private static Node PagePicture() => Box(104, 104, Picture("panel_well").Filling(), Icon("people", 80).Node.Pinned(Alignment.Center));
}
