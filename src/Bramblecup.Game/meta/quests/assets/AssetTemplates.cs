/*
 * Builds the node trees of the collections page, its list cards and the food unlock overlay, and
 * wires each tree to the component that drives it. Page is the way in: it builds the cookbook,
 * contacts and news areas, loads the design events' area by template name, and files each with its
 * button in AssetTab.Areas, through which AssetTab later binds and switches them. The cards and
 * the overlay are not called from Page but carry a Template attribute, named by a constant of the
 * component concerned. Each builder fills its component's references first and attaches it to the
 * finished node last. Nothing is kept between calls, so each call yields a new tree.
 */
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The asset page of the tasks popup with its cookbook, the cookbook's rows and page, and the unlock of a food.</summary>
internal static class AssetTemplates
{
    /// <summary>The width of the page and of each of its areas.</summary>
    internal const float PageWidth = 1320;

    /// <summary>
    /// With the buttons' 84 and a gap of 12, this leaves 540 - 84 - 12 = 444 for AreaHeight. That
    /// 12 repeats the Gap(12) of the column in Page, so change both together or the column no
    /// longer fits the page.
    /// </summary>
    private const float PageHeight = 540;
    /// <summary>The height of the row of area buttons.</summary>
    internal const float SwitchHeight = 84;

    /// <summary>The height of each area of the page, under its buttons.</summary>
    internal const float AreaHeight = PageHeight - SwitchHeight - 12;

    /// <summary>
    /// The tab is attached only when all four areas are in its dictionary, because AssetTab.OnStart
    /// walks Areas to bind the buttons and then shows one of them. An area left out of the
    /// dictionary could not be chosen: ShowArea returns at once for a key it does not find.
    /// </summary>
    public static AssetTab Page(TasksPopup popup)
    {
        var tab = new AssetTab();
        CookbookTab cookbook = Cookbook(popup);
        ContactsTab contacts = Contacts();
        (KitButton cookbookButton, Node cookbookMark) = AreaButton("ui.tab.cookbook", "cookbook", BadgeNames.Cookbook);
        (KitButton contactsButton, Node contactsMark) = AreaButton("ui.tab.contacts", "contacts", BadgeNames.Contacts);
        tab.Areas[AssetArea.Cookbook] = (cookbook.Node, cookbookButton, cookbookMark);
        tab.Areas[AssetArea.Contacts] = (contacts.Node, contactsButton, contactsMark);
        Node designEvents = Templates.Load(AssetTab.DesignEventsTemplate).Build();
        (KitButton designButton, Node designMark) = AreaButton("ui.tab.designevents", "designEvents");
        // This mark is made by hand rather than by a badge name, since it follows the design
        // event's score: AssetTab switches it on only while another area is selected and the event
        // wants attention.
        BadgeView designBadge = Badge("!", "red", 56);
        designBadge.Node.Name = "DesignEventBadge";
        designButton.Node.AddChild(designBadge.Node);
        tab.DesignEventBadge = designBadge.Node;
        tab.Areas[AssetArea.DesignEvents] = (designEvents, designButton, designMark);
        NewsTab news = News();
        (KitButton newsButton, Node newsMark) = AreaButton("ui.tab.news", "news", BadgeNames.News);
        tab.Areas[AssetArea.News] = (news.Node, newsButton, newsMark);
        // The order here is the order of the buttons on the page; the order in which the areas
        // were filed in the dictionary does not matter, as they are looked up by key.
        Node switches = Row(cookbookButton, contactsButton, newsButton, designButton).Named("AreaButtons").Gap(16).High(SwitchHeight);
        // All four areas fill the same box, and none is hidden here. AssetTab.ShowArea turns on
        // the chosen one and turns off the others.
        Node areas = Box(PageWidth, AreaHeight, cookbook.Node.Filling(), contacts.Node.Filling(), news.Node.Filling(), designEvents.Filling());
        // TasksPopup finds its start page by comparing the node's name with StartFrom, so the root
        // must bear TabName; under another name a request for this page would open the tasks
        // instead.
        return Box(PageWidth, PageHeight, Column(switches, areas).Gap(12).Filling()).Named(AssetTab.TabName).Add(tab);
    }

    /// <summary>A button of one area of the page, with the mark that shows while its area does, and the area's mark of something new.</summary>
    internal static (KitButton Button, Node Selected) AreaButton(string key, string name, string? badgeName = null)
    {
        KitButton button = TextButton(Tone.Neutral, key).Named(NameForArea(name)).Sized(300, SwitchHeight);
        // The negative padding lets the yellow panel stand out 6 units around the button, so it
        // reads as a frame.
        Node selected = Picture("panel_plain").Tinted(Palette.Yellow).Named("Selected").Filling(new Padding(-6, -6)).Node;
        button.Node.AddChild(selected);
        // Moved to the front of the child list so that it is drawn behind the button's label
        // instead of covering it.
        selected.SiblingIndex = 0;
        // AssetTab.Choose looks up this animator on the button's own node and plays PressState, so
        // it must sit here and not on a child. The squash leads back to Idle, and unscaled time
        // keeps it moving when the game's time is slowed or stopped.
        button.Node.Add(new Animator { IsUnscaled = true, States = { new AnimatorState("Idle"), Clips.Squash(AssetTab.PressState, button.Node, 0.2f).Then("Idle") } });
        if (badgeName != null)
            button.Node.AddChild(Vexmoor.BadgeModule.Badge.Mark(badgeName));
        return (button, selected);
    }

    /// <summary>
    /// Turns "designEvents" into "DesignEventsButton": only the first letter is raised, the rest is
    /// kept. The name must not be empty, as its first character is read.
    /// </summary>
    private static string NameForArea(string name) => char.ToUpperInvariant(name[0]) + name[1..] + "Button";

    private static ContactsTab Contacts()
    {
        var page = new ContactsTab();
        // Five cells of 240 and four gaps of 16 take 5 * 240 + 4 * 16 = 1264 of the page's 1320
        // units, before padding; a sixth column would not fit. The cell size repeats the card size
        // in Contact.
        page.ListContent = Grid(5, 240, 300).Gap(16).Padded(new Padding(10, 10, 30, 10)).Aligned(Alignment.Top).Fitted(width: false);
        page.ListItemRect = ScrollColumn(AreaHeight, page.ListContent).Named("ContactsList");
        // Takes the list back from the scroll column, so that the page holds the node that really
        // sits inside it. First throws on an empty column, so the grid has to be handed over
        // before this.
        page.ListContent = page.ListItemRect.Content.Children.First();
        page.ContactsBio = Bio(page);
        return Layer("Contacts", page.ListItemRect.Filling(), page.ContactsBio.Node.Filling()).Add(page);
    }

    private static ContactBio Bio(ContactsTab page)
    {
        var bio = new ContactBio { ContactsTab = page, Group = new CanvasGroup() };
        bio.CharacterImage = new Node("CharacterImage").Add(Receiver()).Sized(380, 430);
        bio.CharacterImageBg = new Node("CharacterImageBg").Add(Receiver()).Sized(380, 380);
        // Makes a caption and its empty value label, and records the caption in bio.Captions. Only
        // the caption is returned; the value leaves through the out parameter.
        LocalizedLabelUI Line(string caption, string name, out LocalizedLabelUI value)
        {
            LocalizedLabelUI label = Localized(caption, Styles.Heading.At(34).In(Palette.Pink).Left()).Named(name + "Text").Wide(190);
            value = Localized("", Styles.Body.At(34).Left()).Named("Character" + name + "Key");
            bio.Captions.Add(label);
            return label;
        }

        // Builds one line of the biography. A property cannot be passed as an out argument, so the
        // value label is handed to keep, which stores it: "Job" gives a caption named "JobText"
        // and a value named "CharacterJobKey", kept in CharacterJobKey. The row also joins
        // InnerLayoutBoxes.
        Node Pair(string caption, string name, Action<LocalizedLabelUI> keep)
        {
            LocalizedLabelUI label = Line(caption, name, out LocalizedLabelUI value);
            keep(value);
            Node line = Row(label, value.FillWidth()).FillWidth().High(52).Gap(12);
            bio.InnerLayoutBoxes.Add(line);
            return line;
        }

        bio.CharacterDescriptionKey = Sentence().Named("CharacterDescriptionKey").FillWidth().High(150);
        // Arguments are evaluated in order, so Captions and InnerLayoutBoxes end up with seven
        // entries each, from name to motto, in the order shown. The description has no caption and
        // is in neither list.
        bio.Texts = ScrollColumn(AreaHeight - 20,
            Pair("ui.contacts.name", "Name", value => bio.CharacterNameKey = value),
            Pair("ui.contacts.job", "Job", value => bio.CharacterJobKey = value),
            Pair("ui.contacts.age", "Age", value => bio.CharacterAgeKey = value),
            Pair("ui.contacts.zodiac", "Zodiac", value => bio.CharacterZodiacKey = value),
            Pair("ui.contacts.likes", "Likes", value => bio.CharacterLikesKey = value),
            Pair("ui.contacts.dislikes", "Dislikes", value => bio.CharacterDislikesKey = value),
            Pair("ui.contacts.motto", "Motto", value => bio.CharacterMottoKey = value),
            bio.CharacterDescriptionKey).Named("BioTexts");
        bio.OuterLayoutBox = bio.Texts.Content;
        bio.BackButton = IconButton("symbol_left", Tone.Neutral, 100).Named("BackButton");
        Node picture = Box(400, AreaHeight - 20, Picture("panel_well").Filling(), bio.CharacterImageBg.Pinned(Alignment.Center, 0, 40),
            bio.CharacterImage.Docked(Alignment.Bottom, 0, 10)).Named("CharacterPicture");
        return Layer("ContactsBio", Well(Row(picture, Column(bio.Texts).FillWidth()).Gap(30).FillWidth()).Filling(), bio.BackButton.Pinned(Alignment.TopLeft, 40, -40))
            .With(bio.Group).Add(bio);
    }

    /// <summary>An image that shows nothing of its own until a picture of the cast is put into it, and tints the person with its colour.</summary>
    private static Image Receiver(Color? tint = null) => new() { Enabled = false, RaycastTarget = false, Color = tint ?? Color.White };

    /// <summary>
    /// Builds a contact's card with a locked and an unlocked picture stacked in the same place, for
    /// the item to choose between. The tree holds both from the start, and the name and pictures
    /// are still empty.
    /// </summary>
    [Template(ContactsTab.ItemTemplate)]
    private static ContactItem Contact()
    {
        var item = new ContactItem();
        item.ContactImage = new Node("ContactImage").Add(Receiver()).Sized(200, 230);
        item.ContactImageBg = new Node("ContactImageBg").Add(Receiver());
        item.ContactLockedImage = new Node("ContactLockedImage").Add(Receiver(Palette.Cocoa.WithAlpha(0.55f))).Sized(200, 230);
        item.ContactLockedImageBg = Picture("panel_well").Named("ContactLockedImageBg");
        item.UnlockedImageContainer = Box(200, 200, Picture("panel_well").Filling(), item.ContactImageBg.Filling(), item.ContactImage.Docked(Alignment.Bottom, 0, 0))
            .Named("UnlockedImageContainer");
        item.LockedImageContainer = Box(200, 200, item.ContactLockedImageBg.Filling(),
            item.ContactLockedImage.Docked(Alignment.Bottom, 0, 0), Icon("lock", 70).Pinned(Alignment.Center, 0, -10)).Named("LockedImageContainer");
        item.NameLabel = Localized("", Styles.Heading.At(36)).Named("NameLabel");
        item.NameContainer = Box(200, 56, item.NameLabel.Filling()).Named("NameContainer");
        BadgeView badge = Badge("!", "red", 56);
        item.Badge = badge.Node;
        // The people are 230 high and stand on the bottom of a box of 200, so the mask cuts off
        // the top 30 units, which would otherwise spill over the card.
        Node pictures = Box(200, 200, item.LockedImageContainer.Filling(), item.UnlockedImageContainer.Filling()).With(new RectMask());
        Node card = Card(240, 300, pictures, item.NameContainer).Named("ContactItem").With(badge);
        // The button sits on the card itself, so the whole card can be pressed; the pictures of
        // the cast have RaycastTarget off and do not take the touch.
        item.Button = card.Add(new Button());
        return card.Add(item);
    }

    private static NewsTab News()
    {
        var page = new NewsTab();
        page.ListContent = Grid(4, 300, 300).Gap(18).Padded(new Padding(10, 10, 30, 10)).Aligned(Alignment.Top).Fitted(width: false);
        page.ListItemRect = ScrollColumn(AreaHeight, page.ListContent).Named("NewsList");
        page.ListContent = page.ListItemRect.Content.Children.First();
        var info = new NewsInfo { NewsTab = page };
        info.TitleText = Localized("", Styles.Title.At(56)).Named("TitleText").High(130);
        info.ContentText = Localized("", Styles.Body.At(36).Left()).Named("ContentText");
        // The title's 130, the gap of 6 and these 444 - 180 = 264 units add up to 400, which stays
        // within the area's 444. A taller title needs a smaller scroll column.
        info.Texts = ScrollColumn(AreaHeight - 180, info.ContentText.FillWidth()).Named("NewsTexts");
        info.NewsImage = NewsPicture("NewsImage", 460, 360);
        info.BackButton = IconButton("symbol_left", Tone.Neutral, 100).Named("BackButton");
        Node picture = Card(500, AreaHeight - 20, info.NewsImage.Pinned(Alignment.Center)).Named("NewsPicture");
        Node texts = Column(info.TitleText.FillWidth(), info.Texts).FillWidth().Gap(6);
        page.NewsInfo = Layer("NewsInfo", Well(Row(picture, texts).Gap(30).FillWidth()).Filling(), info.BackButton.Pinned(Alignment.TopLeft, 40, -40))
            .Add(info);
        return Layer("News", page.ListItemRect.Filling(), page.NewsInfo.Node.Filling()).Add(page);
    }

    [Template(NewsTab.ItemTemplate)]
    private static NewsItem NewsRow()
    {
        var item = new NewsItem { NewsImage = NewsPicture("NewsImage", 250, 190) };
        item.NameLabel = Localized("", Styles.Heading.At(38)).Named("NameLabel").High(60);
        BadgeView badge = Badge("!", "red", 56);
        item.Badge = badge.Node;
        // The picture is 250 by 190 in a box of 260 by 200, which leaves 5 units of the well
        // visible on each side.
        Node picture = Box(260, 200, Picture("panel_well").Filling(), item.NewsImage.Pinned(Alignment.Center));
        Node card = Card(300, 300, picture, item.NameLabel.FillWidth()).Named("NewsItem").With(badge);
        item.Button = card.Add(new Button());
        return card.Add(item);
    }

    /// <summary>A newspaper's picture, whole within its box whatever its shape.</summary>
    private static Image NewsPicture(string name, float width, float height) =>
        new Node(name) { Size = new Vector2(width, height) }.Add(new Image { PreserveAspect = true });

    private static CookbookTab Cookbook(TasksPopup popup)
    {
        // The popup is passed through to the page here, and TipGroup is created now but attached
        // below to the tip's node, so it governs the tip alone and not the list behind it.
        var page = new CookbookTab { TasksPopup = popup, TipGroup = new CanvasGroup() };
        page.ListContent = Grid(4, 300, 300).Gap(18).Padded(new Padding(10, 10, 30, 10)).Aligned(Alignment.Top).Fitted(width: false);
        page.List = ScrollColumn(AreaHeight, page.ListContent).Named("CookbookList");
        page.ListContent = page.List.Content.Children.First();
        page.CookbookTip = Tip(page);
        return Layer("Cookbook", page.List.Filling(), page.CookbookTip.Node.Filling().With(page.TipGroup)).Add(page);
    }

    private static CookbookTip Tip(CookbookTab page)
    {
        var tip = new CookbookTip { CookbookTab = page };
        tip.FoodImage = Icon("croissant", 240).Named("FoodImage");
        tip.FoodNameKey = Localized("", Styles.Title.At(60)).Named("FoodName").High(76);
        tip.FoodTitleKey = Heading().Named("FoodTitle").High(56);
        tip.FoodDescriptionKey = Sentence().Named("FoodDescription").High(84);
        tip.BackButton = IconButton("symbol_left", Tone.Neutral, 100).Named("BackButton");
        // Name, title and description take 76 + 56 + 84 = 216; with this column's 196 and three
        // gaps of 6 the texts reach 430 of the area's 444. Longer tips scroll instead of pushing
        // the page apart.
        tip.Tips = ScrollColumn(196, Heading("ui.cookbook.tips").High(50)).Named("Tips");
        // Each call makes a separate line with an empty label and returns its component. The line
        // has no parent yet: the caller must fill the label and place the node in a column.
        tip.MakeTip = () =>
        {
            var line = new CookbookTipItem { Label = Localized("", Styles.Body.At(30)).Named("Tip") };
            return Row(Icon("star", 40), line.Label.FillWidth()).Named("TipLine").FillWidth().Fitted(width: false).Add(line);
        };
        Node picture = Card(340, 340, Showcase(tip.FoodImage, 300)).Named("FoodCard");
        Node texts = Column(tip.FoodNameKey.FillWidth(), tip.FoodTitleKey.FillWidth(), tip.FoodDescriptionKey.FillWidth(), tip.Tips).FillWidth().Gap(6);
        return Layer("CookbookTip", Well(Row(picture, texts).Gap(30).FillWidth()).Filling(new Padding(0, 0, 0, 0)), tip.BackButton.Pinned(Alignment.TopLeft, 40, -40))
            .Add(tip);
    }

    [Template(CookbookTab.ItemTemplate)]
    private static CookbookItem Item()
    {
        var item = new CookbookItem();
        item.FoodImageUnlocked = Icon("croissant", 170).Named("FoodImageUnlocked");
        item.FoodImageLocked = Icon("croissant", 170).Named("FoodImageLocked");
        item.FoodImageLocked.Material = Material.Grey;
        item.FoodImageLocked.Color = Palette.Latte.WithAlpha(0.55f);
        item.LocalizedLabel = Localized("", Styles.Heading.At(38)).Named("FoodName").High(60);
        BadgeView badge = Badge("!", "red", 56);
        item.Badge = badge.Node;
        Node locked = Icon("lock", 70).Pinned(Alignment.Center, 0, 10).Node;
        // Later children are drawn over earlier ones, so the lock comes last to stay visible above
        // both food pictures, which share one size and place.
        Node picture = Box(200, 190, item.FoodImageLocked, item.FoodImageUnlocked, locked);
        // The item is given no reference to the lock, so this follower is what shows and hides it,
        // by watching the locked picture.
        item.FoodImageUnlocked.Node.Add(new LockFollower(locked, item.FoodImageLocked.Node));
        Node card = Card(300, 300, picture, item.LocalizedLabel.FillWidth()).Named("CookbookItem").With(badge);
        item.Button = card.Add(new Button());
        // The two state names differ by two letters but move different things: UnlockState wobbles
        // the whole card, while UnlockedState pops only the unlocked picture. Both return to Idle,
        // so either can be played again.
        item.Animator = card.Add(new Animator
        {
            IsUnscaled = true,
            States =
            {
                new AnimatorState("Idle"),
                Clips.Pop(CookbookItem.UnlockedState, item.FoodImageUnlocked.Node, 0.25f).Then("Idle"),
                Clips.Wobble(CookbookItem.UnlockState, card, 0.6f, 10).Then("Idle"),
            },
        });
        return card.Add(item);
    }

    [Template(CookbookItem.UnlockAnimationTemplate)]
    private static FoodUnlockAnimation Unlock()
    {
        var unlock = new FoodUnlockAnimation();
        unlock.FoodImage = Icon("croissant", 300).Named("FoodImage");
        // The well starts 30 below the top of the 500 high frame and is 360 high, which leaves 110
        // at the bottom for the caption. The tilt applies to the frame and so to everything in it.
        unlock.Polaroid = Box(420, 500,
            Picture("panel_plain").Tinted(Palette.Cream).Filling(),
            Box(360, 360, Picture("panel_well").Filling(), Showcase(unlock.FoodImage, 320)).Docked(Alignment.Top, 0, -30),
            Caption("ui.cookbook.newrecipe", 50).Pinned(Alignment.Bottom, 0, 56)).Named("Polaroid").Turned(-4);
        unlock.tutorialBox = TutorialBoxController.Build(Alignment.Bottom, 640);
        unlock.tutorialBox.SetLabel("ui.cookbook.tutorial");
        unlock.tutorialArrow = Icon("pointer", 120).Named("TutorialArrow").Pinned(Alignment.Center, 190, 60).Node;
        unlock.Blocker = TapAnywhere().Named("Blocker");
        // Order is depth here: the dimming lies at the back and the blocker comes last, over the
        // polaroid, box and arrow, so that a tap anywhere reaches it first.
        Node root = Layer("FoodUnlockAnimation", Dim(0.7f), Rays(900).Pinned(Alignment.Center), unlock.Polaroid.Pinned(Alignment.Center),
            unlock.tutorialBox.Pinned(Alignment.Center, 0, 270), unlock.tutorialArrow, unlock.Blocker);
        unlock.Animator = root.Add(new Animator
        {
            IsUnscaled = true,
            States = { Clips.Pop("Enter", unlock.Polaroid, 0.4f).Then("Idle"), new AnimatorState("Idle"), Clips.Squash(FoodUnlockAnimation.TakeState, unlock.Polaroid, 0.3f).Then("Idle") },
        });
        // Gives the overlay its own place in the drawing order, 10 above the popups' value, so it
        // covers an open popup wherever it is put in the tree.
        root.Add(new Canvas { OverrideSorting = true, SortingOrder = CanvasOrders.Popups + 10 });
        return root.Add(unlock);
    }

    /// <summary>Shows the lock exactly while the locked picture shows.</summary>
    private sealed class LockFollower(Node lockIcon, Node lockedPicture) : Component
    {
        /// <summary>
        /// ActiveSelf is the picture's own switch and ignores its parents, so hiding the page does
        /// not count as unlocking. Copying it in the late update picks up changes made earlier in
        /// the same frame.
        /// </summary>
        protected override void OnLateUpdate() => lockIcon.SetActive(lockedPicture.ActiveSelf);
    }
}
