using System.Numerics;
using Bramblecup.Tests.Economy;
using Bramblecup.VIPPassEvent;

namespace Bramblecup.Tests.Shop;

/// <summary>The shop's rows: which the normal view shows for a screen's shape and a player's payments, and the daily gift's claim.</summary>
public sealed class BankPopupTests : EconomyTest
{
    private static BankPopup Shop => Node.FindAnywhere<BankPopup>()!;

    [Theory]
    [InlineData(1920, 1080, 0, 3, 3)]
    [InlineData(1920, 1080, 3, 3, 3)]
    [InlineData(1700, 900, 4, 4, 1)]
    [InlineData(1699, 900, 4, 3, 3)]
    [InlineData(2000, 900, 4, 4, 3)]
    [InlineData(2214, 972, 5, 5, 1)]
    [InlineData(2213, 972, 5, 4, 3)]
    [InlineData(2310, 900, 5, 5, 3)]
    [InlineData(1600, 900, 3, 3, 3)]
    [InlineData(1024, 768, 3, 3, 1)]
    [InlineData(1024, 768, 2, 3, 3)]
    [InlineData(1023, 768, 3, 2, 3)]
    public void TheNormalViewFitsItsRowsToTheScreensShapeByExactFractions(int width, int height, int highlighted, int specials, int coins)
    {
        Assert.Equal(specials, BankPopup.SpecialBudget(width, height));
        Assert.Equal(coins, BankPopup.CoinCount(width, height, highlighted));
    }

    [Fact]
    public void ANewPlayerSeesTheStarterPackFirstThenThePacksAndTheFirstThreeCoinRows()
    {
        Screen.Resize(1600, 900);
        LaunchAt(3);
        Open(BankPopupShowSource.Hud, showFull: false);

        var shown = Shop.SpecialRows.Where(row => row.Node.ActiveSelf).Select(row => row.Package?.Category).ToList();
        Assert.Equal(["starter_pack", "pack", "pack"], shown);
        Assert.Equal(3, Shop.CoinRows.Count(row => row.Node.ActiveSelf));
        Assert.True(Shop.CoinRows.Take(3).All(row => row.Node.ActiveSelf));
        Assert.Null(Shop.DailyGiftRow);
    }

    [Fact]
    public void TheDailyGiftOpensFliesItsRewardsAndComesBackWithItsButtonFullSize()
    {
        LaunchAt(10);
        Open(BankPopupShowSource.DailyGiftButton, showFull: true);
        BankSpecialPackage gift = Shop.DailyGiftRow!;
        Assert.Same(gift, Shop.SpecialRows[0]);
        gift.TryClaimDailyItems();
        Assert.True(gift.IsClaiming);
        Assert.False(Shop.CloseButton.Interactable);
        StepSeconds(6);

        Assert.True(gift.dailyPackTimerArea.ActiveSelf);
        Assert.False(gift.BuyButton.Node.ActiveSelf);
        Assert.True(Shop.CloseButton.Interactable);
        Assert.False(Get<DailyGiftManager>().IsDailyGiftReady());

        ProjectContainer.Current!.Signals.Fire(new DailyGiftReadySignal());
        Assert.True(gift.BuyButton.Node.ActiveSelf);
        Assert.Equal(1, gift.BuyButton.Node.UniformScale, 3);
        Assert.False(gift.IsClaiming);
    }

    /// <summary>A gift of more rewards than the row has places for flies what fits, says so, and still brings the box back.</summary>
    [Fact]
    public void AGiftOfMoreRewardsThanPlacesFliesWhatFitsAndStillGivesTheShopBack()
    {
        LaunchAt(10);
        Get<ConfigurationManager>().SetOverrideConfiguration("DailyGift.RewardPacks", "DailyGift-Breakfast");
        Open(BankPopupShowSource.DailyGiftButton, showFull: true);
        BankSpecialPackage gift = Shop.DailyGiftRow!;
        gift._rewardsAreaItems.RemoveRange(1, gift._rewardsAreaItems.Count - 1);

        gift.TryClaimDailyItems();
        StepSeconds(6);

        Assert.Equal(1, Logged("Daily gift gave way too many rewards."));
        Assert.True(gift.dailyPackTimerArea.ActiveSelf);
        Assert.True(Shop.CloseButton.Interactable);
        Assert.False(Get<DailyGiftManager>().IsDailyGiftReady());
    }

    /// <summary>The claim is the player's once the box opens: a shop closed while the rewards fly still pays them, and nothing breaks.</summary>
    [Fact]
    public void AShopClosedWhileTheGiftsRewardsFlyStillPaysThem()
    {
        LaunchAt(10);
        Get<ConfigurationManager>().SetOverrideConfiguration("DailyGift.RewardPacks", "DailyGift-Breakfast");
        Open(BankPopupShowSource.DailyGiftButton, showFull: true);
        int coins = Amount(ScoreType.Coin);
        Shop.DailyGiftRow!.TryClaimDailyItems();
        StepUntil(() => Node.FindAllAnywhere<RewardsAreaItemTween>().Count > 0, limitSeconds: 3);

        Shop.HideSelf();
        StepSeconds(6);

        Assert.Null(Node.FindAnywhere<BankPopup>());
        Assert.DoesNotContain(Log, entry => entry.Type is LogType.Error or LogType.Exception);
        Assert.Equal(coins + 40, Amount(ScoreType.Coin));
        Assert.False(Get<DailyGiftManager>().IsDailyGiftReady());
    }

    /// <summary>
    /// The gift's info opens the days of its cycle: a day claimed shows what it gave, today's gift is claimed there and paid as its rewards
    /// land, the next day counts down, and the shop's box beneath waits for the next gift too.
    /// </summary>
    [Fact]
    public void TheGiftsCycleShowsEachClaimAndClaimsTodaysGiftOverTheShop()
    {
        LaunchAt(10);
        Get<ConfigurationManager>().SetOverrideConfiguration("DailyGift.RewardPacks", "DailyGift-Breakfast");
        var gift = Get<DailyGiftManager>();
        gift.ClaimRewardInstant();
        Sleep(TimeSpan.FromHours(12) + TimeSpan.FromMinutes(1));
        Open(BankPopupShowSource.DailyGiftButton, showFull: true);
        BankSpecialPackage row = Shop.DailyGiftRow!;
        row.DailyCycleButton.Click();
        StepSeconds(1);
        var cycle = Node.FindAnywhere<DailyGiftCyclePopup>()!;

        Assert.Equal([1, 2, 3, 4, 5, 6, 7], cycle.Days.Select(day => day.DayNumber));
        Assert.Equal(2, cycle.Days[0].RewardItems.Count);
        Assert.Same(cycle.Days[1], cycle.Today);
        Assert.True(cycle.ClaimButton.Node.ActiveSelf);

        int coins = Amount(ScoreType.Coin);
        cycle.ClaimButton.Click();
        Assert.True(cycle.IsClaiming);
        StepSeconds(6);

        Assert.Equal(coins + 40, Amount(ScoreType.Coin));
        Assert.Equal(2, gift.GetClaimedGifts().Count);
        Assert.Equal(2, cycle.Days[1].RewardItems.Count);
        Assert.Same(cycle.Days[2], cycle.Today);
        Assert.True(cycle.Today!.IsTimerShown);
        Assert.False(cycle.ClaimButton.Node.ActiveSelf);
        Assert.True(row.dailyPackTimerArea.ActiveSelf);
        Assert.False(row.BuyButton.Node.ActiveSelf);
    }

    /// <summary>The back key waits while today's gift opens; a cycle closed by the game before its rewards fly still pays them.</summary>
    [Fact]
    public void TheGiftsCycleClosedBeforeItsRewardsFlyStillPaysThem()
    {
        LaunchAt(10);
        Get<ConfigurationManager>().SetOverrideConfiguration("DailyGift.RewardPacks", "DailyGift-Breakfast");
        Get<PopupManager>().Show(new PopupData(nameof(DailyGiftCyclePopup)));
        StepSeconds(1);
        var cycle = Node.FindAnywhere<DailyGiftCyclePopup>()!;
        int coins = Amount(ScoreType.Coin);

        cycle.Claim();
        cycle.OnEscapePressed();
        Assert.False(cycle.IsClosing);
        cycle.HideSelf();
        StepSeconds(3);

        Assert.Null(Node.FindAnywhere<DailyGiftCyclePopup>());
        Assert.Equal(coins + 40, Amount(ScoreType.Coin));
        Assert.DoesNotContain(Log, entry => entry.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void TheDailyGiftsRewardsRiseEachFromItsOwnPlace()
    {
        LaunchAt(10);
        Get<ConfigurationManager>().SetOverrideConfiguration("DailyGift.RewardPacks", "DailyGift-Breakfast");
        Open(BankPopupShowSource.DailyGiftButton, showFull: true);
        Shop.DailyGiftRow!.TryClaimDailyItems();
        List<RewardsAreaItemTween> flights = [];
        for (int frame = 0; frame < 120 && flights.Count == 0; frame++)
        {
            StepSeconds(1 / 60f);
            flights = Node.FindAllAnywhere<RewardsAreaItemTween>();
        }

        // This gift holds coins and unlimited lives; the lives on top of the coins hid them and their amount.
        Assert.Equal(2, flights.Count);
        float apart = MathF.Abs(flights[0].Node.Position.X - flights[1].Node.Position.X);
        Assert.True(apart > 60, $"the rewards rise {apart} apart");
    }

    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void APacksBadgeLeavesItsNameReadableAndStaysOnItsOwnCard(string language)
    {
        Screen.Resize(1600, 900);
        LaunchAt(3);
        Get<LocalizationManager>().ChangeLanguage(language);
        // The shipped catalogue's packs, each with a badge: their names take one line on the ribbon.
        List<Package> catalogue = ShopSamples.Catalogue();
        string[] names = ["Breakfast", "Brunch", "Banquet"];
        foreach (var (pack, name) in catalogue.Where(package => package.Category == "pack").Zip(names))
        {
            var attributes = (PackageAppData)pack.Attributes!;
            (attributes.Title, attributes.MostPopular, attributes.BestPrice) = (name, pack.Id % 2 == 0, pack.Id % 2 == 1);
        }

        Open(BankPopupShowSource.Hud, showFull: true, catalogue);

        var badged = Shop.SpecialRows.Where(row => row.Node.ActiveSelf)
            .Select(row => (row, badge: new[] { row.BadgeSale, row.BadgeMostPopular, row.BadgeBestPrice }.FirstOrDefault(badge => badge.ActiveSelf)))
            .Where(pair => pair.badge is not null).ToList();
        Assert.Equal(3, badged.Count);
        foreach (var (row, badge) in badged)
        {
            Label name = row.NameLabel.Label;
            Rect box = name.Node.WorldRect;
            float scale = box.Width / name.Node.Size.X;
            Vector2 size = new Vector2(name.PreferredWidth, name.PreferredHeight) * scale;
            Rect text = new(box.X + (box.Width - size.X) / 2, box.Y + (box.Height - size.Y) / 2, size.X, size.Y);
            Rect shared = text.Intersect(badge!.WorldRect);
            Assert.True(shared.Width <= 0 || shared.Height <= 0, $"the badge {badge.WorldRect} covers the name {name.Text} at {text}");

            // A badge that reached over the next card seemed to be that row's, such as the free daily gift's.
            Rect card = row.Node.WorldRect, own = badge.WorldRect;
            Assert.True(own.X >= card.X && own.XMax <= card.XMax, $"the badge {own} of {name.Text} reaches out of its card {card}");
        }
    }

    [Fact]
    public void EachCoinRowShowsItsCoinsAsAPlainNumberItsIconAndOnlyItsOwnBadges()
    {
        LaunchAt(10);
        Open(BankPopupShowSource.Hud, showFull: true);
        var rows = Shop.CoinRows.ToDictionary(row => row.Package!.Id);
        static (bool Sale, bool Popular, bool Best) Badges(BankPackage row) =>
            (row.BadgeSale.ActiveSelf, row.BadgeMostPopular.ActiveSelf, row.BadgeBestPrice.ActiveSelf);

        Assert.Equal(["1000", "2500", "12000", "70000"], new[] { 1, 2, 4, 6 }.Select(id => rows[id].CoinAmountLabel.Text));
        Assert.Equal((false, false, false), Badges(rows[1]));
        Assert.Equal((false, true, false), Badges(rows[2]));
        Assert.Equal((false, false, true), Badges(rows[5]));
        Assert.All(rows.Values, row => Assert.Single(row.IconContainer.Children));
    }

    [Fact]
    public void ThePassRowDrawsACardBehindItsPanel()
    {
        Screen.Resize(1600, 900);
        VipPassEventManager.SetCheatVipCollection(new VipPassEventCollection { VipPassEventData = [Events.VipPassRowTests.Season()] }, -1);
        LaunchAt(200);
        Get<VipPassEventManager>().CheatResetData();
        Get<VipPassEventManager>().CheckVipPassEvent(false);
        Open(BankPopupShowSource.Hud, showFull: true, [.. ShopSamples.Catalogue(), ShopSamples.VipPass(sale: false), ShopSamples.VipPass(sale: true)]);

        BankSpecialPackage pass = Shop.SpecialRows.Single(row => row.Package?.Category == PaymentHandler.VipPassCategory);
        Assert.True(pass.VipPassContainer.ActiveInHierarchy);
        Rect panel = pass.VipPassContainer.WorldRect;
        // The row hides its own card for the pass's panel; something drawn must still stand behind all of it.
        var behind = pass.Node.SelfAndDescendants()
            .Where(node => node.ActiveInHierarchy && node.Get<Image>() is not null && Covers(node.WorldRect, panel)).ToList();
        Assert.NotEmpty(behind);
    }

    [Fact]
    public void AVipDiscountThatStartsWhileTheShopIsOpenPutsTheSaleTicketInThePassRow()
    {
        var (remote, pass) = LaunchWithAPassSeasonAndNoDiscount();
        Open(BankPopupShowSource.Hud, showFull: true, [.. ShopSamples.Catalogue(), ShopSamples.VipPass(sale: false), ShopSamples.VipPass(sale: true)]);
        BankSpecialPackage row = Shop.SpecialRows.Single(each => each.Package?.Category == PaymentHandler.VipPassCategory);
        Assert.False(row.Package!.Attributes is PackageAppData { IsSale: true });

        remote.SetSimulationValue("vip_discount_for_non_payer", true);
        pass.TimerFinished(VipPassEventManager.VipPassEventDiscountStartTime, 1);
        StepSeconds(0.2f);

        Assert.True(pass.IsDiscountActive());
        Assert.True(row.Package!.Attributes is PackageAppData { IsSale: true });
        Assert.True(row.DiscountLabel.ActiveSelf);
    }

    /// <summary>The pass row's button opens the ticket's offer and buys nothing; that offer, closed, leads back to the shop, not on to the pass.</summary>
    [Fact]
    public void ThePassRowsOfferLeadsNowhereElse()
    {
        _ = LaunchWithAPassSeasonAndNoDiscount();
        Open(BankPopupShowSource.Hud, showFull: true, [.. ShopSamples.Catalogue(), ShopSamples.VipPass(sale: false)]);
        var popups = Get<PopupManager>();
        Shop.SpecialRows.Single(each => each.Package?.Category == PaymentHandler.VipPassCategory).BuyButton.Click();
        StepSeconds(1);
        Assert.Null(Shop.PurchasingPackage);

        popups.Hide(popups.GetActivePopup<VipPassEventOfferPopup>() ?? throw new Xunit.Sdk.XunitException("No ticket offer"));
        StepSeconds(1);

        Assert.False(popups.IsOpen<VipPassEventPopup>());
        Assert.True(popups.IsOpen<BankPopup>());
    }

    /// <summary>The shipped weekly offer wears its own colours, not the special offer's: blue with a pink ribbon, or purple with an orange one.</summary>
    [Theory]
    [InlineData(null, "ribbon_pink", "blue", "UI_payment_icon_Weekly_blue")]
    [InlineData("purple", "ribbon_orange", "purple", "UI_payment_icon_Weekly_purple")]
    public void TheWeeklyOfferRowWearsTheColoursOfItsOffer(string? colour, string ribbon, string tone, string icon)
    {
        Screen.Resize(1600, 900);
        LaunchAt(20);
        var offers = Get<SpecialOfferManager>();
        if (!offers.HaveWeeklyActiveOffer())
            offers.ActivateSpecialOffer(offers.RequestNewSpecialOffer(SeasonType.Weekly)!, SeasonType.Weekly);
        Package weekly = offers.GetActiveWeeklySpecialOffer()?.Package ?? throw new Xunit.Sdk.XunitException("No weekly offer");
        ((PackageAppData)weekly.Attributes!).BackgroundColor = colour!;
        Get<PopupManager>().Show(new BankPopupData(BankPopupShowSource.Hud, null, true));
        StepSeconds(1);

        BankSpecialPackage row = Shop.SpecialRows.Single(each => ReferenceEquals(each.Package, weekly));
        Assert.Equal(ribbon, row.NameBackgroundImage.Sprite?.Name);
        Assert.Equal("panel_card_" + tone, row.OriginalBgImage.Sprite?.Name);
        Assert.Equal("panel_well_" + tone, row.WeeklyBackgroundInsideImage.Sprite?.Name);
        Assert.True(row.WeeklyBackgroundInsideImage.Node.ActiveSelf);
        Assert.All(row.InnerBackgroundAreas, image => Assert.False(image.Node.ActiveSelf));
        Assert.StartsWith(icon, Assert.Single(row.WeeklyIconContainer.Children).Name);
        Assert.All(row.PackageItems.Where(item => item.Node.ActiveSelf), item => Assert.Equal(
            (Color.White, (Color?)null, item.specialPackageOutline.OutlineWidth),
            (item.ItemAmount.Style.Color, item.ItemAmount.Style.Gradient, item.ItemAmount.Style.OutlineWidth)));
    }

    /// <summary>The normal view's rows and its More button fit the screen of any shape, and the More button opens every row.</summary>
    [Theory]
    [InlineData(1920, 1080)]
    [InlineData(2160, 1080)]
    [InlineData(1024, 768)]
    public void TheNormalViewShowsItsMoreButtonOnScreen(int width, int height)
    {
        Screen.Resize(width, height);
        LaunchAt(20);
        Open(BankPopupShowSource.Hud, showFull: false);

        Assert.NotNull(UiProbe.TapPoint(Shop.MoreButton.Node));
        Assert.All(Shop.SpecialRows.Where(row => row.Node.ActiveSelf), row => Assert.NotNull(UiProbe.TapPoint(row.BuyButton.Node)));
        Tap(Shop.MoreButton.Node);
        StepSeconds(1);

        Assert.False(Shop.MoreButtonContainer.ActiveSelf);
        Assert.All(Shop.SpecialRows, row => Assert.True(row.Node.ActiveSelf));
    }

    /// <summary>
    /// A recent payer's window moves into the strip as the total grows: 120 starts it at the fourth row, with the daily gift's place
    /// taken by the first row left out, and the coins from the third of the reversed list; 600 keeps the last rows that the budget
    /// holds. A week after the last payment the window is back at the start.
    /// </summary>
    [Theory]
    [InlineData(120, 1, new[] { 0, 13, 11 }, new[] { 5, 4, 3 })]
    [InlineData(600, 1, new[] { 0, 12, 11 }, new[] { 4, 3, 2 })]
    [InlineData(120, 8, new[] { 0, 11, 12 }, new[] { 1, 2, 3 })]
    public void ARecentPayersWindowMovesIntoTheStripWithTheTotalPaid(int total, int daysAgo, int[] specials, int[] coins)
    {
        Screen.Resize(1600, 900);
        LaunchAt(40);
        var payment = Data.GetData<ZephPaymentData>(ZephDataConstants.ZEPHDATA_KEYWORD_PAYMENT)!;
        payment.TotalPayment = total;
        payment.LastPaymentTime = (int)Timestamp.GetServerTimeInSeconds() - (daysAgo * 86400);
        Open(BankPopupShowSource.Hud, showFull: false);

        Assert.False(Shop.DailyGiftRow!.Node.ActiveSelf);
        Assert.Equal(specials, Shop.SpecialRows.Where(row => row.Node.ActiveSelf).Select(row => row.Package!.DisplayOrder));
        Assert.Equal(coins, Shop.CoinRows.Where(row => row.Node.ActiveSelf).Select(row => row.Package!.DisplayOrder));
    }

    /// <summary>
    /// The coins of the full view fill three rows: a shop that opens whole fills them across, row by row; the More button's full view
    /// fills them down, a column at a time, so that the normal view's column comes first.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheCoinGridFillsAcrossWhenTheShopOpensWholeAndDownAfterTheMoreButton(bool throughMoreButton)
    {
        LaunchAt(40);
        Open(BankPopupShowSource.Hud, showFull: !throughMoreButton);
        if (throughMoreButton)
        {
            Tap(Shop.MoreButton.Node);
            StepSeconds(1);
        }

        Vector3[] places = [.. Shop.CoinRows.Select(row => row.Node.LocalPosition)];
        Assert.Equal(6, places.Length);
        Assert.False(Shop.IsInNormalMode);
        // Across: the second coin beside the first, the third under it. Down: the second and third under the first, the fourth beside it.
        (int beside, int under) = throughMoreButton ? (3, 1) : (1, 2);
        Assert.Equal(places[0].Y, places[beside].Y);
        Assert.True(places[beside].X > places[0].X);
        Assert.Equal(places[0].X, places[under].X);
        Assert.True(places[under].Y < places[0].Y);
    }

    /// <summary>
    /// An offer row that the normal view shows is logged as seen: when the shop opens, and when a removed row gives room to an offer row
    /// that the budget had hidden.
    /// </summary>
    [Fact]
    public void TheNormalViewLogsTheOfferRowsItShows()
    {
        Screen.Resize(1600, 900);
        LaunchAt(20);
        var offers = Get<SpecialOfferManager>();
        if (!offers.HaveWeeklyActiveOffer())
            offers.ActivateSpecialOffer(offers.RequestNewSpecialOffer(SeasonType.Weekly)!, SeasonType.Weekly);

        var opening = Recording(() => Open(BankPopupShowSource.Hud, showFull: false));
        Assert.Contains(LogConstants.OFFER_SHOWN, opening.Actions);

        BankSpecialPackage weekly = Shop.SpecialRows.Single(row => ReferenceEquals(row.Package, offers.GetActiveWeeklySpecialOffer()!.Package));
        weekly.Node.SetActive(false);
        var rebuilt = Recording(Shop.OpenNormal);
        Assert.True(weekly.Node.ActiveSelf);
        Assert.Contains(LogConstants.OFFER_SHOWN, rebuilt.Actions);
    }

    /// <summary>A seasonal pack lists colours for several seasons; its row wears those of the season running, with that season's banner.</summary>
    [Fact]
    public void ASeasonalPackWearsTheColoursAndBannerOfTheRunningSeason()
    {
        Screen.Resize(1600, 900);
        LaunchInSeason(40, SeasonType.Halloween);
        var catalogue = ShopSamples.Catalogue();
        Package seasonal = catalogue.First(package => package.Category == BankPopup.PackCategory);
        var appData = (PackageAppData)seasonal.Attributes!;
        appData.IsSeasonalOffer = true;
        appData.ColorAttributes =
        [
            new() { season_name = "Christmas", outer_bg_color = "#D63A3A", inner_bg_color = "#FDEBDD" },
            new() { season_name = "Halloween", outer_bg_color = "#E5731E", inner_bg_color = "#F1E6FA" },
        ];
        Open(BankPopupShowSource.Hud, showFull: true, catalogue);

        BankSpecialPackage row = Shop.SpecialRows.Single(each => ReferenceEquals(each.Package, seasonal));
        Assert.True(Color.TryParse("F1E6FA", out Color inner));
        Assert.True(Color.TryParse("E5731E", out Color outer));
        Assert.All(row.InnerBackgroundAreas, image => Assert.Equal(inner, image.Color));
        Assert.All(row.OuterBackgroundAreas, image => Assert.Equal(outer, image.Color));
        Assert.Same(row.SeasonBannerSprites[SeasonType.Halloween], row.alternateLeft.Sprite);
        Assert.True(row.SeasonalTimeArea.ActiveSelf);
    }

    private static bool Covers(Rect outer, Rect inner) =>
        outer.X <= inner.X + 1 && outer.Y <= inner.Y + 1 && outer.XMax >= inner.XMax - 1 && outer.YMax >= inner.YMax - 1;

    private void Open(BankPopupShowSource source, bool showFull, List<Package>? catalogue = null)
    {
        Get<PaymentManager>().UsePackages(catalogue ?? ShopSamples.Catalogue());
        Get<PopupManager>().Show(new BankPopupData(source, null, showFull));
        StepSeconds(1);
        Assert.NotNull(Node.FindAnywhere<BankPopup>());
    }

    /// <summary>The points that turn the shop towards a recent payer's dearer packs ship with the values it falls back to.</summary>
    [Fact]
    public void TheRecentPayerSettingsShipWithTheShopsValues()
    {
        (string Key, int Value)[] shipped =
        [
            ("BankPackage.Days", 7),
            ("BankPackage.FirstPaymentPoint", 10),
            ("BankPackage.SecondPaymentPoint", 50),
            ("BankPackage.ThirdPaymentPoint", 100),
            ("BankPackage.FourthPaymentPoint", 500),
        ];
        Launch();
        StepUntil(() => Get<ConfigurationManager>().IsReady());

        var settings = Get<ConfigurationManager>();
        Assert.All(shipped, setting => Assert.Equal(setting, (setting.Key, settings.HasKey(setting.Key) ? settings.GetIntConfiguration(setting.Key, -1) : -1)));
    }

    /// <summary>A running pass season at level 200, its non-payers' discount off for now.</summary>
    private (IRemoteConfigWrapper Remote, VipPassEventManager Pass) LaunchWithAPassSeasonAndNoDiscount()
    {
        VipPassEventManager.SetCheatVipCollection(new VipPassEventCollection { VipPassEventData = [Events.VipPassRowTests.Season()] }, -1);
        LaunchAt(200);
        var remote = Get<IRemoteConfigWrapper>();
        remote.SetSimulationMode(true);
        remote.SetSimulationValue("vip_discount_for_non_payer", false);
        remote.SetSimulationValue("vip_discount_duration", 0);
        var pass = Get<VipPassEventManager>();
        pass.CheatResetData();
        pass.CheckVipPassEvent(false);
        return (remote, pass);
    }
}
