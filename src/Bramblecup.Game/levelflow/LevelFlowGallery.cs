/*
 * Puts the game into chosen states and opens the popups around a level, so that the gallery can
 * picture them. Each entry is a routine that sets levels, stock, streaks and unlocks on the
 * container it is handed, and shows its popup last. Most level-enter pictures share Enter, which
 * takes an entry's own changes as a callback; TapThrough, Terminate and ShowStakes do the same for
 * the success and leaving screens. Entries that act on an open popup keep the container or the
 * popup from the callback and wait until it is ready.
 */
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>The gallery's pictures of the screens before and after a level.</summary>
internal static class LevelFlowGallery
{
    [GalleryEntry("levelflow/enter-first")]
    private static IEnumerator EnterFirst(GalleryStage stage) => Enter(stage, 1, _ => { });

    /// <summary>
    /// Three of one booster and one rainbow, the rainbow also marked as preselected. Enter runs
    /// this before it shows the popup, so the mark is already in the buffer when the popup opens.
    /// </summary>
    [GalleryEntry("levelflow/enter")]
    private static IEnumerator EnterOwned(GalleryStage stage) => Enter(stage, 27, container =>
    {
        var inventory = container.Resolve<InventoryManager>();
        inventory.SetValue((int)ExchangeType.Booster, (int)BoosterType.BombAndFirework, 3);
        inventory.SetValue((int)ExchangeType.Booster, (int)BoosterType.Rainbow, 1);
        container.Resolve<TemporaryDataBuffer>().SetBuffer(LevelEnterPopup.GetPreSelectedBoosterTempDataKey(BoosterType.Rainbow), 1);
    });

    /// <summary>
    /// The planes free for a while, with the time left in place of their amount; the rainbow free as well, but not in this level, so its
    /// free run shows greyed.
    /// </summary>
    [GalleryEntry("levelflow/enter-unlimited")]
    private static IEnumerator EnterUnlimited(GalleryStage stage)
    {
        // The container is only handed to the callback, so it is carried out here for the steps
        // after the popup opens. The callback has run by the time Enter is over, which the
        // null-forgiving use below relies on.
        Container? services = null;
        yield return Enter(stage, 27, container =>
        {
            services = container;
            container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.BombAndFirework, 2);
            // Two hours and a quarter, 8100 seconds; the rainbow below gets forty minutes, 2400.
            container.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.DoublePlanes, 2 * 3600 + 15 * 60);
            container.Resolve<UnlimitedTypeManager>().SetUnlimitedTime(UnlimitedType.Rainbow, 40 * 60);
        });
        var popups = services!.Resolve<PopupManager>();
        // The popup need not be active as soon as Enter ends, and the next line would fail on null
        // without this wait.
        yield return Wait.Until(() => popups.GetActivePopup<LevelEnterPopup>() != null);
        // Set again on the open popup, since the disabled look is given by this argument and not
        // by any state prepared above.
        popups.GetActivePopup<LevelEnterPopup>()!.rainbowBoosterItem.SetType(BoosterType.Rainbow, isDisabled: true);
    }

    /// <summary>
    /// Starts no tutorial by itself: it sets only the level and one rainbow booster and leaves the
    /// rest to the popup.
    /// </summary>
    [GalleryEntry("levelflow/enter-tutorial", Seconds = 1.5f)]
    private static IEnumerator EnterTutorial(GalleryStage stage) => Enter(stage, 13, container =>
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)BoosterType.Rainbow, 1));

    /// <summary>
    /// The level number alone gives this picture, so it changes if level 18 becomes another kind of
    /// level; the same holds for the info entry below.
    /// </summary>
    [GalleryEntry("levelflow/enter-oneshot")]
    private static IEnumerator EnterOneShot(GalleryStage stage) => Enter(stage, 18, _ => { });

    /// <summary>The one-shot level's prize explained by the balloon of its goals' info button.</summary>
    [GalleryEntry("levelflow/enter-oneshot-info", Seconds = 1.2f)]
    private static IEnumerator EnterOneShotInfo(GalleryStage stage)
    {
        Container? services = null;
        yield return Enter(stage, 18, container => services = container);
        var popups = services!.Resolve<PopupManager>();
        // While there is no popup the chain gives null, which is not true, so one condition waits
        // for both the popup and its button.
        yield return Wait.Until(() => popups.GetActivePopup<LevelEnterPopup>()?.AlternativeScoreInfoButton.Node.ActiveInHierarchy == true);
        popups.GetActivePopup<LevelEnterPopup>()!.AlternativeScoreInfoButton.Click();
    }

    [GalleryEntry("levelflow/enter-extrahard", Scene = SceneNames.Main, Seconds = 1.5f)]
    private static IEnumerator EnterExtraHard(GalleryStage stage) => Enter(stage, 149, _ => { });

    /// <summary>An orange level: its card on the left tells the stars that each goal of oranges adds.</summary>
    [GalleryEntry("levelflow/enter-orange", Seconds = 1.2f)]
    private static IEnumerator EnterOrange(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        // Two levels are in play: the player stands at level 27 of the main line, while the popup
        // data asks for level 1 of the orange line. The entry bypasses Enter, so no boosters are
        // unlocked for it.
        container.Resolve<LevelManager>().SetLevel(27);
        container.Resolve<PopupManager>().Show(new LevelEnterPopupData(LevelType.Orange, 1));
    });

    /// <summary>The first-try banner of a player on a streak in both the clan race and the tournament.</summary>
    [GalleryEntry("levelflow/enter-firsttry", Seconds = 1.2f)]
    private static IEnumerator EnterFirstTry(GalleryStage stage)
    {
        Container? services = null;
        yield return Enter(stage, 27, container => services = container);
        var popups = services!.Resolve<PopupManager>();
        yield return Wait.Until(() => popups.GetActivePopup<LevelEnterPopup>() != null);
        var area = popups.GetActivePopup<LevelEnterPopup>()!.FirstTryArea;
        // Switched on and filled by hand once the popup stands, as nothing in this entry gives the
        // player a streak in either event.
        area.Node.SetActive(true);
        area.Init(FirstTryType.LeagueTournamentDouble, 5, null);
    }

    /// <summary>
    /// One level below the streak entry that follows, and with nothing prepared, so the two
    /// pictures show the area on either side of its start.
    /// </summary>
    [GalleryEntry("levelflow/enter-streak-locked", Seconds = 0.3f)]
    private static IEnumerator EnterStreakLocked(GalleryStage stage) => Enter(stage, 15, _ => { });

    /// <summary>
    /// The seen count is one behind the streak, 1 against 2, which leaves one step that the player
    /// has not been shown yet.
    /// </summary>
    [GalleryEntry("levelflow/enter-streak", Seconds = 2)]
    private static IEnumerator EnterStreak(GalleryStage stage) => Enter(stage, 16, container =>
    {
        var inventory = container.Resolve<InventoryManager>();
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.Streak, 2);
        inventory.SetValue((int)ExchangeType.Score, (int)ScoreType.StreakSeen, 1);
        container.Resolve<StreakManager>().SetStreakActive(true);
    });

    /// <summary>Five wins without a loss, over the meter's three steps: the badge's balloon tells what its count means.</summary>
    [GalleryEntry("levelflow/enter-streak-badge", Seconds = 2)]
    private static IEnumerator EnterStreakBadge(GalleryStage stage)
    {
        Container? services = null;
        yield return Enter(stage, 16, container =>
        {
            services = container;
            var streaks = container.Resolve<StreakManager>();
            streaks.SetStreakActive(true);
            // Streak and seen count are equal here, unlike in the entry above, so no step is left
            // to show, and the 5 wins go into a count of their own.
            streaks.SetCurrentStreak(StreakType.Default, 3);
            streaks.SetCurrentStreakSeen(StreakType.Default, 3);
            streaks.SetCurrentUninterruptedStreakCount(5);
            container.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        });
        var popups = services!.Resolve<PopupManager>();
        // Waits through three stages with one test: no popup yet, no meter in its area yet, and a
        // meter whose badge is still hidden.
        yield return Wait.Until(() => popups.GetActivePopup<LevelEnterPopup>()?.StreakEventArea.GetInChildren<StreakFunMeter>()?.uninterruptedStreakArea.ActiveInHierarchy == true);
        yield return Wait.RealSeconds(0.6f);
        popups.GetActivePopup<LevelEnterPopup>()!.StreakEventArea.GetInChildren<StreakFunMeter>()!.ShowInfoText();
    }

    /// <summary>Past the super disco ball's level, the weekly reward area beside the popup shows how far the run of wins has come.</summary>
    [GalleryEntry("levelflow/enter-superdisco", Seconds = 1.2f)]
    private static IEnumerator EnterSuperDisco(GalleryStage stage) => Enter(stage, 61, container =>
    {
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, 4);
        container.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
        container.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        // Comes last so that the check finds the streak of 4 and the completed tutorials already
        // in place.
        container.Resolve<StreakManager>().CheckStreakAvailability(0);
    });

    /// <summary>The chalkboard of each hard look, with the coins such a level gives.</summary>
    [GalleryEntry("levelflow/chalkboards", Seconds = 1.2f)]
    private static IEnumerator Chalkboards(GalleryStage stage)
    {
        LevelDifficultyType[] looks = [LevelDifficultyType.HardLevel, LevelDifficultyType.SuperHardLevel, LevelDifficultyType.ExtraHardLevel];
        // One board for each look, built before there is a container. They can be laid out at
        // once, but need the injection below before they are told what to show.
        List<LevelEnterScoreInfo> boards = [.. looks.Select(_ => LevelEnterTemplates.ScoreInfo())];
        yield return PopupGallery.Run(stage, container =>
        {
            container.Resolve<PopupManager>().DefaultContainer!.With(Kit.Row(boards.Select(board => board.Node)).Gap(60).Filling());
            boards.ForEach(board => container.Inject(board));
        });
        // Leaves the boards a frame between their injection and the first call on them.
        yield return null;
        // Paired by position, so the boards must stay in the order of the looks.
        foreach (var (board, look) in boards.Zip(looks))
            board.ShowDifficulty(look);
        // Index 1 is the super hard board, the middle one of the three; only its balloon is
        // opened.
        boards[1].OpenInfoBalloon();
    }

    /// <summary>The plainer booster buttons: owned, none left (a plus for the shop), selected, and locked.</summary>
    [GalleryEntry("levelflow/booster-items", Seconds = 0.5f)]
    private static IEnumerator BoosterItems(GalleryStage stage)
    {
        (BoosterType Type, int Amount, bool Selected, bool Unlocked)[] shown =
            [(BoosterType.Hammer, 3, false, true), (BoosterType.RainbowHammer, 0, false, true), (BoosterType.CrossMissile, 2, true, true), (BoosterType.TNT, 1, false, false)];
        // Built in the order of the table, which the Zip below relies on to give each item its own
        // row.
        List<BoosterItem> items = [.. shown.Select(each => BoosterItem.Build(each.Type))];
        yield return PopupGallery.Run(stage, container =>
        {
            // Sets stock and unlocks before any item draws. The last row owns 1 but is never
            // unlocked here, and as UpdateView asks for the lock before the amount, it shows the
            // locked face and not a count.
            foreach (var (type, amount, _, unlocked) in shown)
            {
                container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Booster, (int)type, amount);
                if (unlocked)
                    container.Resolve<UnlockManager>().Unlock(UnlockType.Booster, (int)type);
            }

            stage.Scene.FindRoot(PopupManager.DefaultCanvasName)!.AddChild(Kit.Board(900, Kit.Row(items.Select(item => item.Node)).Gap(50)).Pinned(Alignment.Center));
            // Must precede the SetType calls below, whose redraw reads the injected inventory and
            // unlocks.
            items.ForEach(item => container.Inject(item));
        });
        foreach (var (item, each) in items.Zip(shown))
        {
            // PreSelect does not redraw, so it goes before SetType, which does; the other way
            // round the selected item would still show its enabled face.
            if (each.Selected)
                item.PreSelect();
            item.SetType(each.Type);
        }
    }

    [GalleryEntry("levelflow/serving", Seconds = 1)]
    private static IEnumerator Serving(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(12);
        container.Resolve<PopupManager>().Show(new PopupData(nameof(ServingLevelPopup)));
    });

    [GalleryEntry("levelflow/superdisco")]
    private static IEnumerator SuperDisco(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(60);
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, 4);
        container.Resolve<StreakManager>().CheckStreakAvailability(0);
        // Clears away what is open or queued by now, so that the event's popup is not left waiting
        // behind another one.
        container.Resolve<PopupManager>().HideActivePopups();
        container.Resolve<PopupManager>().ClearQueue();
        container.Resolve<PopupManager>().Show(new PopupData(nameof(SuperDiscoBallEventPopup)));
    });

    /// <summary>
    /// Sets no level and no run of wins, unlike the entry above: the popup shows whatever the
    /// gallery's starting state gives it.
    /// </summary>
    [GalleryEntry("levelflow/superdisco-locked")]
    private static IEnumerator SuperDiscoLocked(GalleryStage stage) =>
        PopupGallery.Show(stage, new PopupData(nameof(SuperDiscoBallEventPopup)));

    [GalleryEntry("levelflow/superdisco-info")]
    private static IEnumerator SuperDiscoInfo(GalleryStage stage) =>
        PopupGallery.Show(stage, new PopupData(nameof(SuperDiscoBallEventInfoPopup)));

    /// <summary>A won level of 45 coins and a star, before the tap that flies them.</summary>
    [GalleryEntry("levelflow/success", Seconds = 1.5f)]
    private static IEnumerator Success(GalleryStage stage) => PopupGallery.Run(stage, container =>
    {
        const int Level = 7;
        container.Resolve<LevelManager>().SetLevel(Level);
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = LevelReasons.Success(LevelType.Master),
            reasonItemId = Level,
            coin = ScoreType.Coin.Amount(45),
            star = ScoreType.Star.Amount(1),
        };
        // Committed before the popup opens, as after a real win, and from the same coin and star
        // objects that the popup receives, so the inventory and the picture agree. The third entry
        // moves the player one level on.
        container.Resolve<ExchangeManager>().Commit([rewards.coin, rewards.star, new ExchangeData(ExchangeType.Level, 0, 1)], rewards.reasonId, Level);
        container.Resolve<PopupManager>().Show<LevelSuccessPopup>()?.Init(rewards);
    });

    /// <summary>The tenth win in a row without a loss: after the tap the rewards fly home and the super disco ball's scene opens.</summary>
    [GalleryEntry("levelflow/success-superdisco", Seconds = 3.5f)]
    private static IEnumerator SuccessSuperDisco(GalleryStage stage) => TapThrough(stage, SuperDiscoWin);

    /// <summary>
    /// The same win as the entry above, taken through the same steps; only the time and the number
    /// of frames differ.
    /// </summary>
    [GalleryEntry("levelflow/success-superdisco-opening", Seconds = 3.4f, Frames = 8)]
    private static IEnumerator SuccessSuperDiscoOpening(GalleryStage stage) => TapThrough(stage, SuperDiscoWin);

    /// <summary>
    /// Opens a success popup through the given function and taps it once, which carries it past its
    /// opening stage.
    /// </summary>
    private static IEnumerator TapThrough(GalleryStage stage, Func<Container, LevelSuccessPopup?> show)
    {
        LevelSuccessPopup? popup = null;
        yield return PopupGallery.Run(stage, container => popup = show(container));
        // A tap is sent only when the popup is in its opening state and takes taps. A popup that
        // could not be shown ends the wait as well, so the routine does not hang, and the tap is
        // then skipped.
        yield return Wait.Until(() => popup is null || popup is { SuccessState: LevelSuccessPopup.LevelSuccessState.Opening, IsTakingTaps: true });
        popup?.OnPointerClick();
    }

    private static LevelSuccessPopup? SuperDiscoWin(Container container)
    {
        // The level the player has reached after the win; the won one is Level - 1, so the rewards
        // and the commit name level 60.
        const int Level = 61;
        container.Resolve<LevelManager>().SetLevel(Level);
        container.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.SuperDiscoBallEventPopupOpened);
        container.Resolve<TutorialManager>().CompleteTutorial(TutorialDataType.StreakEventPopupOpened);
        // The run stands at 10 with this win counted, and PreviousNoLossWinStreak below says 9, so
        // the popup can tell that this win made the tenth.
        container.Resolve<InventoryManager>().SetValue((int)ExchangeType.Score, (int)ScoreType.NoLossStreak, 10);
        container.Resolve<StreakManager>().CheckStreakAvailability(0);
        var rewards = new LevelSuccessPopupParameters
        {
            reasonId = LevelReasons.Success(LevelType.Master),
            reasonItemId = Level - 1,
            coin = ScoreType.Coin.Amount(30),
            star = ScoreType.Star.Amount(1),
            PreviousNoLossWinStreak = 9,
        };
        container.Resolve<ExchangeManager>().Commit([rewards.coin, rewards.star, new ExchangeData(ExchangeType.Level, 0, 1)], rewards.reasonId, Level - 1);
        // After the streak check and the commit, so that popups they may have brought up do not
        // stand before the success popup.
        container.Resolve<PopupManager>().HideActivePopups();
        container.Resolve<PopupManager>().ClearQueue();
        var popup = container.Resolve<PopupManager>().Show<LevelSuccessPopup>();
        popup?.Init(rewards);
        return popup;
    }

    [GalleryEntry("levelflow/out-of-moves", Seconds = 1.5f)]
    private static IEnumerator OutOfMoves(GalleryStage stage) => Terminate<LevelOutOfMovesPopup>(stage);

    [GalleryEntry("levelflow/quit", Seconds = 1.5f)]
    private static IEnumerator Quit(GalleryStage stage) => Terminate<LevelQuitPopup>(stage);

    /// <summary>
    /// Both leaving screens open over level 7 with nothing at stake prepared; ShowStakes pictures
    /// them with warnings.
    /// </summary>
    private static IEnumerator Terminate<T>(GalleryStage stage) where T : BasePopup => PopupGallery.Run(stage, container =>
    {
        container.Resolve<LevelManager>().SetLevel(7);
        container.Resolve<PopupManager>().Show<T>();
    });

    /// <summary>
    /// What leaving would cost, from one warning to the five that a serving level with a merge and a design event can show (its timed
    /// lives, stars, coins, merge energy and design points), each count laid out by the warnings' grid.
    /// </summary>
    private static readonly EventWarning[] PicturedStakes =
    [
        new(LevelTerminatePopup.WarningType.Coin, "+120"), new(LevelTerminatePopup.WarningType.Star, "+1"),
        new(LevelTerminatePopup.WarningType.Booster, "+1"), new(LevelTerminatePopup.WarningType.MergeEnergy, "+15"),
        new(LevelTerminatePopup.WarningType.DesignEvent, "+2"),
    ];

    /// <summary>
    /// Makes an entry for each count on each screen: five stakes and two screens give ten, from
    /// levelflow/quit-stakes-1 to levelflow/out-of-moves-stakes-5. Another stake in the array adds
    /// two more without a change here.
    /// </summary>
    [GalleryFamily]
    private static IEnumerable<GalleryEntry> Warnings() =>
        from count in Enumerable.Range(1, PicturedStakes.Length)
        from screen in new[] { ("quit", typeof(LevelQuitPopup)), ("out-of-moves", typeof(LevelOutOfMovesPopup)) }
        select new GalleryEntry($"levelflow/{screen.Item1}-stakes-{count}", stage => ShowStakes(stage, screen.Item2, count)) { Seconds = 1.5f };

    private static IEnumerator ShowStakes(GalleryStage stage, Type screen, int count)
    {
        LevelTerminatePopup? popup = null;
        yield return PopupGallery.Run(stage, container =>
        {
            container.Resolve<LevelManager>().SetLevel(7);
            // The screen is known only as a Type at run time, so it is opened by its name and
            // cast; null, when it is not shown or is no leaving popup, ends the routine below.
            popup = container.Resolve<PopupManager>().Show(new PopupData(screen.Name)) as LevelTerminatePopup;
        });
        // The quit screen stops the game's clock while it stands.
        yield return Wait.RealSeconds(0.4f);
        if (popup is null)
            yield break;

        // Takes the first stakes in the array's order: a count of 3 gives coins, star and booster.
        popup.PictureWarnings = PicturedStakes[..count];
        // The popup's own stages are replaced before the close click, so that the click meets the
        // warnings' stage first and the end stage after it.
        popup.StagesQueue.Clear();
        popup.StagesQueue.Enqueue(LevelTerminatePopup.Stages.Scores);
        popup.StagesQueue.Enqueue(LevelTerminatePopup.Stages.End);
        popup.CloseButton.Click();
    }

    /// <summary>
    /// Opens the level-enter popup for a level, with the pre-game boosters that a player there
    /// would have. The popup is shown last because it must find the level, the unlocks and the
    /// entry's own changes in place.
    /// </summary>
    private static IEnumerator Enter(GalleryStage stage, int level, Action<Container> prepare) => PopupGallery.Run(stage, container =>
    {
        var levels = container.Resolve<LevelManager>();
        levels.SetLevel(level);
        var unlocks = container.Resolve<UnlockManager>();
        var settings = container.Resolve<ConfigurationManager>();
        // A booster whose unlock level equals the level is included: one that unlocks at 13 is
        // open at 13 and closed at 12.
        foreach (var type in PreGameBoosters.InPlayOrder.Where(type => level >= PreGameBoosters.GetUnlockLevel(settings, null, type)))
            unlocks.Unlock(UnlockType.Booster, (int)type);
        // Runs after the unlocks, so an entry can build on them or change them, and before the
        // popup opens.
        prepare(container);
        container.Resolve<PopupManager>().Show(new PopupData(nameof(LevelEnterPopup)));
    });
}
