namespace Bramblecup.Meta;

/// <summary>The tasks popup and the episode's gift, with the shipped story at its start.</summary>
internal static class QuestGallery
{
    /// <summary>The tasks page, with something new behind the assets and inbox tabs.</summary>
    [GalleryEntry("Popups/TasksPopup")]
    private static IEnumerator TasksSample(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var badges = services!.Resolve<BadgeManager>();
        badges.AddBadge(BadgeNames.Asset);
        badges.AddBadge(BadgeNames.Inbox);
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook));
    }

    /// <summary>The first running quest's picture, as a screen that introduces the quest shows it.</summary>
    [GalleryEntry(TaskIntroduceItem.TemplatePath)]
    private static IEnumerator IntroduceSample(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var item = Templates.Load<TaskIntroduceItem>(TaskIntroduceItem.TemplatePath).Instantiate(stage.Scene.FindRoot(PopupManager.DefaultCanvasName));
        item.Node.Pinned(Alignment.Center);
        if (services!.Resolve<ExtendedQuestManager>().GetActiveQuests(running => running.IsRunning()).FirstOrDefault() is { } quest)
            item.Refresh(quest, services.Resolve<SoundManager>(), services.Resolve<TaskIconProvider>());
        yield return Wait.RealSeconds(0.5f);
    }

    [GalleryEntry("Popups/TasksPopup/Cookbook")]
    private static IEnumerator CookbookSample(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var foods = services!.Resolve<FoodManager>();
        foods.AddTaskUnlockedFood(1, isFirstTime: false);
        foods.AddTaskUnlockedFood(2, isFirstTime: true);
        // Someone new met as well: the contacts' button shows its mark.
        services.Resolve<CharacterInfoManager>().AddTaskUnlockedCharacter("11", true);
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Cookbook));
    }

    /// <summary>The page of an unlocked food, with its chef's tips.</summary>
    [GalleryEntry("Popups/TasksPopup/CookbookTip")]
    private static IEnumerator CookbookTipSample(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        services!.Resolve<FoodManager>().AddTaskUnlockedFood(Waffle, isFirstTime: false);
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Cookbook));
        yield return Wait.RealSeconds(0.5f);
        Node.FindAnywhere<CookbookTab>()?.Items.FirstOrDefault(item => item.Data.Id == Waffle)?.OnClick();
    }

    /// <summary>A food whose description runs long, to show the page at its fullest.</summary>
    private const int Waffle = 8;

    /// <summary>The contacts with the first people met, and the page about one of them.</summary>
    [GalleryEntry("Popups/TasksPopup/Contacts")]
    private static IEnumerator ContactsSample(GalleryStage stage) => Contacts(stage, open: null);

    [GalleryEntry("Popups/TasksPopup/ContactBio")]
    private static IEnumerator ContactBioSample(GalleryStage stage) => Contacts(stage, open: "Vazor");

    private static IEnumerator Contacts(GalleryStage stage, string? open)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var people = services!.Resolve<CharacterInfoManager>();
        services.Resolve<LocalizationManager>().AddOrUpdateGlobalReplacement("PetName", "Biscuit");
        people.AddTaskUnlockedCharacter("50", false);
        people.AddTaskUnlockedCharacter("11", true);
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Contacts));
        yield return Wait.RealSeconds(0.6f);
        if (open is not null && Node.FindAllAnywhere<ContactItem>().Find(item => item.Character.TemplateName == open) is { } row)
        {
            row.OnClick();
            yield return Wait.RealSeconds(0.3f);
        }
    }

    /// <summary>The news after the first episodes, the latest paper still unread, and the page of one paper.</summary>
    [GalleryEntry("Popups/TasksPopup/News")]
    private static IEnumerator NewsSample(GalleryStage stage) => News(stage, open: null);

    [GalleryEntry("Popups/TasksPopup/NewsInfo")]
    private static IEnumerator NewsInfoSample(GalleryStage stage) => News(stage, open: 21);

    private static IEnumerator News(GalleryStage stage, int? open)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        var newspapers = services!.Resolve<NewspaperManager>();
        foreach (int id in (int[])[11, 12, 21, 31])
            newspapers.AddCutsceneNewspaperFromData(newspapers.GetNewspaperData(id)!);
        services.Resolve<BadgeManager>().AddBadge(BadgeNames.NewsItemPrefix + "31");
        services.Resolve<PopupManager>().Show(new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.News));
        yield return Wait.RealSeconds(0.6f);
        var page = Node.FindAnywhere<NewsTab>()!;
        // The gallery has no cafe to load the areas' atlases, so the pictures are set as the atlases would give them.
        foreach (NewsItem item in page.Items)
            NewsInfo.ShowPicture(item.NewsImage, NewsArt(item.Newspaper));
        if (open is not null && page.Items.FirstOrDefault(item => item.Newspaper.Title == $"news.{open}.title") is { } row)
        {
            row.OnClick();
            NewsInfo.ShowPicture(page.NewsInfo.NewsImage, NewsArt(row.Newspaper));
            yield return Wait.RealSeconds(0.3f);
        }
    }

    private static Sprite? NewsArt(Newspaper newspaper) => Art.Sprite($"news/area_{newspaper.EpisodeNo}/{newspaper.SpriteName}");

    /// <summary>A food just given by a cutscene, on the first unlock of the device.</summary>
    [GalleryEntry("Popups/TasksPopup/FoodUnlock")]
    private static IEnumerator FoodUnlockSample(GalleryStage stage)
    {
        yield return PopupGallery.Show(stage, new TasksPopupData(TasksPopup.AssetTabName, assetTabSelectedArea: AssetArea.Cookbook, unlockFoodId: 3));
        yield return Wait.RealSeconds(2);
    }

    /// <summary>The gift once its box has opened.</summary>
    [GalleryEntry("Popups/TaskProgressRewardPopup")]
    private static IEnumerator GiftSample(GalleryStage stage)
    {
        // Titled as the tasks tab titles the first of an area's episodes.
        yield return PopupGallery.Run(stage, services =>
        {
            var title = new GiftTitle("ui.popup.episode.numbered", "Area", "areaName_1", "Episode", "1");
            if (services.Resolve<PopupManager>().Show<TaskProgressRewardPopup>() is { } popup)
                popup.Init([ExchangeTextConverter.Parse("Coin 200"), ExchangeTextConverter.Parse("TNT 1")], LogConstants.EPISODE_REWARD_100, default,
                    title, isAreaFinish: false);
        });
        yield return Wait.RealSeconds(2.5f);
    }

    /// <summary>A quarter's gift of one reward, titled as the tasks tab titles it.</summary>
    [GalleryEntry("Popups/TaskProgressRewardPopup/quarter")]
    private static IEnumerator QuarterGiftSample(GalleryStage stage)
    {
        yield return PopupGallery.Run(stage, services =>
        {
            if (services.Resolve<PopupManager>().Show<TaskProgressRewardPopup>() is { } popup)
                popup.Init([ExchangeTextConverter.Parse("Coin 50")], LogConstants.EPISODE_REWARD_25, default, new("ui.taskprogressreward.reward"), isAreaFinish: false);
        });
        yield return Wait.RealSeconds(2.5f);
    }

    /// <summary>
    /// The episode's last gift as the tasks tab hands it out, with Spanish chosen while the tab stood: the tab names the area anew in the
    /// language the player now reads, on its area line and in the gift's title.
    /// </summary>
    [GalleryEntry("Popups/TaskProgressRewardPopup/language")]
    private static IEnumerator GiftAfterLanguageSample(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Show(stage, new TasksPopupData(TasksPopup.TasksTabName, assetTabSelectedArea: AssetArea.Cookbook));
        yield return PopupGallery.Run(stage, container => services = container);
        TasksTab? tab = null;
        yield return Wait.Until(() => (tab = Node.FindAnywhere<TasksTab>()) is not null);
        yield return Wait.RealSeconds(1.5f);
        var languages = services!.Resolve<LocalizationManager>();
        languages.ChangeLanguage("es");
        yield return Wait.Until(() => languages.ActiveLanguage == "es");
        yield return Wait.RealSeconds(0.5f);
        tab!.TaskProgressReward100.ValueChanged(100, isForced: true);
        yield return Wait.RealSeconds(2.5f);
    }

    /// <summary>The first wheel of the first episode, with its explanation.</summary>
    [GalleryEntry("Popups/SpinTaskPopup")]
    private static IEnumerator SpinSample(GalleryStage stage)
    {
        Container? services = null;
        yield return PopupGallery.Run(stage, container => services = container);
        SpinTask.SpinRewardTypesCollection? rewards = null;
        SpinTask.SpinTaskCollection? amounts = null;
        var loader = services!.Resolve<Vexmoor.Core.AssetLoader.IAssetLoader>();
        loader.ReadCollection<SpinTask.SpinRewardTypesCollection>("SpinRewardTypes", table => rewards = table);
        loader.ReadCollection<SpinTask.SpinTaskCollection>("SpinTasks", table => amounts = table);
        yield return Wait.Until(() => rewards != null && amounts != null);
        services.Resolve<PopupManager>().Show(new SpinTask.SpinTaskPopupData(SpinTask.SpinTaskPopupData.BuildSlots(rewards!, amounts!, 1), () => { }));
    }

    /// <summary>Lunch of the first episode, on a device that has not seen the domes yet.</summary>
    [GalleryEntry("Popups/DomeTaskPopup")]
    private static IEnumerator DomeSample(GalleryStage stage) => PopupGallery.Show(stage, new DomeTaskPopupData(null, () => { }, DomeTaskType.Lunch,
        ExchangeTextConverter.Parse("Hammer 2"), ExchangeTextConverter.Parse("Rainbow 2"), ExchangeTextConverter.Parse("TNT 2")));

    /// <summary>Breakfast, under the bronze domes.</summary>
    [GalleryEntry("Popups/DomeTaskPopup/Breakfast")]
    private static IEnumerator DomeBreakfastSample(GalleryStage stage) => PopupGallery.Show(stage, new DomeTaskPopupData(null, () => { },
        DomeTaskType.Breakfast, ExchangeTextConverter.Parse("Coin 50"), ExchangeTextConverter.Parse("Hammer 1"), ExchangeTextConverter.Parse("Star 2")));

    /// <summary>Dinner, under the gold domes, with a timed prize whose target shows its duration.</summary>
    [GalleryEntry("Popups/DomeTaskPopup/Dinner")]
    private static IEnumerator DomeDinnerSample(GalleryStage stage) => PopupGallery.Show(stage, new DomeTaskPopupData(null, () => { },
        DomeTaskType.Dinner, ExchangeTextConverter.Parse("Hammer 3"), ExchangeTextConverter.Parse("Rainbow 3"),
        ExchangeTextConverter.Parse("UnlimitedRainbow 1h")));

    /// <summary>The prize of a skipped game: the small reward, with no domes to fly in.</summary>
    [GalleryEntry("Popups/DomeTaskRewardPopup")]
    private static IEnumerator DomeRewardSample(GalleryStage stage) =>
        PopupGallery.Show(stage, new DomeTaskRewardPopupData(ExchangeTextConverter.Parse("Hammer 2"), () => { }, null));

    /// <summary>The free-lives popup with the two lives of the cafe's people waiting.</summary>
    [GalleryEntry("Popups/FreeLivesPopup/Inbox")]
    private static IEnumerator InboxSample(GalleryStage stage)
    {
        Preferences.SetString(InboxLifeManager.BeginTimeKey, Timestamp.GetServerDateTime().AddDays(-3).ToBinary().ToString(System.Globalization.CultureInfo.InvariantCulture));
        yield return PopupGallery.Show(stage, new PopupData(nameof(FreeLivesPopup)));
    }

    /// <summary>The row that asks for another visit of the game's social page, in the free-lives list where the inbox puts it.</summary>
    [GalleryEntry(Social.TaskFacebookPageVisit.TemplatePath)]
    private static IEnumerator PageVisitSample(GalleryStage stage)
    {
        yield return InboxSample(stage);
        yield return Wait.RealSeconds(0.5f);
        Templates.Load<Social.TaskFacebookPageVisit>(Social.TaskFacebookPageVisit.TemplatePath).Instantiate(Node.FindAnywhere("LifeList")!);
        yield return Wait.RealSeconds(0.5f);
    }

    /// <summary>The row that asks for a rating, under the tasks as the tasks page adds it.</summary>
    [GalleryEntry(Vexmoor.RatingModule.TaskRateApp.TemplatePath)]
    private static IEnumerator RateAppSample(GalleryStage stage)
    {
        yield return TasksSample(stage);
        yield return Wait.RealSeconds(0.5f);
        Node tasks = Node.FindAnywhere<TasksTab>()!.TaskScroller.Content;
        Templates.Load<Vexmoor.RatingModule.TaskRateApp>(Vexmoor.RatingModule.TaskRateApp.TemplatePath).Instantiate(tasks);
        yield return Wait.RealSeconds(0.5f);
    }

    /// <summary>Four rows, the cafe's people and three of friends' gifts: the list scrolls, and the popup stays under the counters.</summary>
    [GalleryEntry("Popups/FreeLivesPopup/Inbox-four")]
    private static IEnumerator InboxFourSample(GalleryStage stage)
    {
        yield return InboxSample(stage);
        yield return Wait.RealSeconds(0.5f);
        Node list = Node.FindAnywhere("LifeList")!;
        foreach (string sender in new[] { "41", "42", "43" })
        {
            List<Vexmoor.MessagingModule.ZephMessageInfo> gifts = [new() { senderId = sender, MessageType = Vexmoor.MessagingModule.ZephMessageType.GiftMessage }];
            Templates.Load<Social.InboxItemLifeReceived>(Social.InboxFriendTemplates.GiftTemplate).Instantiate(list, row => row.SetData(gifts, () => { }));
        }

        yield return Wait.RealSeconds(0.5f);
    }
}
