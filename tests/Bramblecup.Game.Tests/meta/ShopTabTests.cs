/*
 * Drives the shop page of the tasks popup through the running game: each test launches, sets
 * levels, amounts and remote values, opens the shop, then reads the page's items or presses a buy
 * button. What a purchase did is judged from the amounts held, the popups open, the texts shown
 * and the messages logged. Remote values and holdings are set before OpenShop, because the tests
 * read the list as it was built on opening. Buy and OpenShop both step game time, so the checks
 * after them see the result and not a popup still on its way.
 */
using Bramblecup.Cards;
using Bramblecup.Tests.App;
using Bramblecup.Tests.Economy;
using Match3;
using Newtonsoft.Json;
using _Sources.Scripts.DynamicSprites.Provider;
using Vexmoor.ConfigurationModule;

namespace Bramblecup.Tests.Meta;

/// <summary>The tasks popup's shop page with the shipped list: its lock, its prices and what a purchase takes and gives.</summary>
public sealed class ShopTabTests : EconomyTest
{
    /// <summary>
    /// Item ids of the shipped list, used as keys into Shop.Items. ThreeKeys is listed only in the
    /// tests that start the annual event, and ThreeStars drops out once the story is over.
    /// </summary>
    private const int HammerPair = 1, OneRainbow = 2, HourOfLives = 7, ThreeStars = 8, ThreeKeys = 13;

    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// Searches the node tree on each use, so it follows a newly opened popup, but it has a value
    /// only after OpenShop.
    /// </summary>
    private static ShopTab Shop => Node.FindAnywhere<ShopTab>()!;

    [Fact]
    public void BelowTheLevelTheShopIsLockedWithTheLevelNamedAndListsNothing()
    {
        // One level below the opening level of 75, so this checks the edge of the lock.
        LaunchAt(74);
        OpenShop();

        Assert.True(Shop.LockedOverlay.ActiveSelf);
        Assert.True(Shows("It opens at level 75."));
        Assert.Empty(Node.FindAllAnywhere<ShopTabItem>());
        Assert.True(Shows("Shop"));
    }

    [Fact]
    public void APurchaseTakesThePriceOnceAndShowsTheRewardWhichIsPaidOnce()
    {
        LaunchAt(80);
        Hold(ScoreType.Coin, 1000);
        OpenShop();
        Assert.Equal(12, Shop.Items.Count);
        Assert.Equal(0, Shop.PlaceholderCount);
        Assert.All(Shop.Items.Values, item => Assert.Equal(ScoreType.Coin, item.GetShopTabItemInfo().CostType));

        // The price is 900, which leaves 100 of the 1000 coins; a second charge could not be
        // covered.
        Buy(HourOfLives);
        Assert.Equal(100, Amount(ScoreType.Coin));
        Assert.False(Popups.IsOpen(TasksPopup.PopupName));
        Assert.True(Popups.IsOpen(nameof(GenericRewardPopup)));
        Assert.True(Shows("Enjoy your purchase!"));

        Popups.GetActivePopup(nameof(GenericRewardPopup))!.OnEscapePressed();
        StepSeconds(3);
        // The relaunch shows that the new balance and the reward were saved, and that starting
        // again does not pay the reward a second time.
        Relaunch();
        Assert.Equal(100, Amount(ScoreType.Coin));
        // One hour is 3600 seconds, less the little time that has run since. A reward paid twice
        // would leave about 7200 and fall outside the range.
        Assert.InRange(Get<UnlimitedTypeManager>().GetRemainingTime(UnlimitedType.Life), 3500, 3600);
    }

    [Fact]
    public void WithoutTheCoinsAPressTakesNothingAndSaysSo()
    {
        LaunchAt(80);
        // 1100 coins are still fewer than the hammers cost, so the press must be refused with the
        // balance unchanged and the shop left open.
        Hold(ScoreType.Coin, 1100);
        OpenShop();

        Buy(HammerPair);

        Assert.Equal(1100, Amount(ScoreType.Coin));
        Assert.True(Popups.IsOpen(TasksPopup.PopupName));
        Assert.True(Shows("You need more coins for this."));
    }

    [Fact]
    public void ARewardThatCannotBeGivenCostsNothing()
    {
        LaunchAt(80);
        // Simulation mode is switched on along with the simulated value, and both come before
        // OpenShop so that the page is built from this one-item list.
        Remote.SetSimulationMode(true);
        Remote.SetSimulationValue(ShopTab.ItemsKey, JsonConvert.SerializeObject(new[]
        {
            new ShopTabItemInfoForFirebase { ItemId = 1, Type = ExchangeType.Booster, SubType = (int)BoosterType.Hammer, Value = -5, CostValueAsCoin = 100 },
        }));
        Hold(ScoreType.Coin, 1000);
        OpenShop();

        Buy(1);

        Assert.Equal(1000, Amount(ScoreType.Coin));
        Assert.True(Shows("The purchase didn't go through."));
    }

    /// <summary>
    /// The first list has one item of an unknown reward type and the second has no items. The
    /// message and its number are compared as a pair, so a change to either fails the test.
    /// </summary>
    [Theory]
    [InlineData("[{\"ItemId\":1,\"Type\":99,\"SubType\":1,\"Value\":1,\"CostValueAsCoin\":100}]", "ShopTabItemInfo reward type is not valid", 37)]
    [InlineData("[]", "ShopTab has no items configured", 195)]
    public void AListThatCannotBeSoldIsReportedFromTheLineItHasAlwaysNamed(string items, string report, int line)
    {
        LaunchAt(80);
        Remote.SetSimulationMode(true);
        Remote.SetSimulationValue(ShopTab.ItemsKey, items);
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        // Added after the launch and just before the shop opens, so that the report made while the
        // list is built is caught. The finally block takes it off again even when opening throws,
        // or it would go on listening in later tests.
        LogManager.AddLogger(records);
        try
        {
            OpenShop();
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        Assert.Contains((report, line), records.Lines);
    }

    [Fact]
    public void OnceTheStoryIsOverItemsArePricedInStarsAndStarsAreNoLongerSold()
    {
        LaunchAt(80);
        FinishStory();
        Hold(ScoreType.Star, 30);
        OpenShop();

        Assert.True(Shows("Star shop"));
        Assert.DoesNotContain(ThreeStars, Shop.Items.Keys);
        // The placeholder counts in these tests fit rows of four: the usual 12 items need none,
        // one item fewer needs 1, and the 13 with the keys need 3.
        Assert.Equal(1, Shop.PlaceholderCount);
        Assert.All(Shop.Items.Values, item => Assert.Equal(ScoreType.Star, item.GetShopTabItemInfo().CostType));

        Buy(HammerPair);
        // The hammers cost 20 stars here, which leaves 10 of the 30.
        Assert.Equal(10, Amount(ScoreType.Star));
    }

    [Fact]
    public void WithoutOneCostForAllOnlyTheItemsThePlayersStarsPayForAreInStarsAndAStarPurchaseIsLogged()
    {
        LaunchAt(80);
        FinishStory();
        Remote.SetSimulationMode(true);
        Remote.SetSimulationValue(ShopTab.ShowAllSameCostTypeKey, "false");
        // 13 stars lie between the two prices: too few for the hammers at 20, which therefore stay
        // priced in coins, and enough for the rainbow at 8, which leaves 5.
        Hold(ScoreType.Star, 13);
        OpenShop();

        Assert.Equal(ScoreType.Coin, Shop.Items[HammerPair].GetShopTabItemInfo().CostType);
        Assert.Equal((ScoreType.Star, 8), (Shop.Items[OneRainbow].GetShopTabItemInfo().CostType, Shop.Items[OneRainbow].GetShopTabItemInfo().CostValue));
        var records = Recording(() => Buy(OneRainbow));

        Assert.Equal(5, Amount(ScoreType.Star));
        // Integer division keeps the ids from 211000 to 211999, so other actions logged during the
        // purchase do not disturb the comparison. The order counts too: the star purchase comes
        // before the booster.
        Assert.Equal([LogConstants.SHOP_ITEM_PURCHASE_VIA_STAR, LogConstants.SHOP_ITEM_PURCHASE_BOOSTER], records.Actions.Where(id => id / 1000 == 211));
    }

    [Fact]
    public void CardPacksAreNotListedWhileCardsAreOff()
    {
        LaunchAt(80);
        Remote.SetSimulationMode(true);
        Remote.SetSimulationValue(AlbumStateManager.RemoteActiveKey, "false");
        OpenShop();

        Assert.DoesNotContain(Shop.Items.Values, item => item.GetShopTabItemInfo().Type == ExchangeType.CardPack);
        // Without this the check above would also pass on a list that is empty for some other
        // reason.
        Assert.NotEmpty(Shop.Items);
    }

    /// <summary>
    /// A card pack shows its pack's picture, which comes with the cards' pictures as in every reward view, while those are on the device;
    /// without them, as for a player offline, it shows the shipped stand-in and nothing is fetched or read for it.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ACardPackShowsItsPacksPictureWhenItIsOnTheDeviceAndTheStandInOtherwise(bool isOnDevice)
    {
        var loader = new StubAssetLoader(isDownloadRequired: !isOnDevice);
        var packs = Enumerable.Range(1, 4).ToDictionary(id => id, id => new Sprite("pack " + id, new Texture("pack", 100, 140, () => null), new Rect(0, 0, 100, 140)));
        foreach (var (id, picture) in packs)
            loader.Assets[(CardsThumbnailHelper.PackImagesBundle, CardsThumbnailHelper.PackSpriteOf(id))] = picture;
        LaunchWithAssetLoaderOf<DynamicSpriteProvider>(loader);
        // This launch takes a loader and not a level, so the level that opens the shop is set by
        // hand.
        Get<LevelManager>().SetLevel(80);
        OpenShop();

        var cardPacks = Shop.Items.Values.Where(item => item.GetShopTabItemInfo().Type == ExchangeType.CardPack).ToList();
        Assert.Equal(4, cardPacks.Count);
        Assert.All(cardPacks, item => Assert.Same(
            isOnDevice ? packs[item.GetShopTabItemInfo().SubType] : CardsThumbnailHelper.DefaultPackSprite, item.ItemImage.Sprite));
        Assert.All(cardPacks, item => Assert.True(item.ItemImage.Enabled));
        Assert.Empty(loader.Fetched);
        Assert.NotNull(Art.TrySprite(CardsThumbnailHelper.DefaultPackSpriteName));
    }

    /// <summary>The keys are sold while the annual event's quest can use them; when they pay for it, the event opens after the reward.</summary>
    [Theory]
    [InlineData(5, true)]
    [InlineData(0, false)]
    public void KeysThatPayForTheAnnualQuestOpenTheEventAfterTheirReward(int keysHeld, bool opens)
    {
        LaunchAt(80);
        var annual = Get<AnnualEventManager>();
        annual.TakePartForShowcase(0, 0);
        Hold(ScoreType.Bell, keysHeld);
        Hold(ScoreType.Coin, 1000);
        OpenShop();
        Assert.Equal(3, Shop.PlaceholderCount);

        Buy(ThreeKeys);
        Assert.Equal(550, Amount(ScoreType.Coin));
        Popups.GetActivePopup(nameof(GenericRewardPopup))!.OnOutsideClick();
        StepSeconds(0.5f);

        Assert.False(Popups.IsOpen(nameof(GenericRewardPopup)));
        Assert.Equal(keysHeld + 3, Amount(ScoreType.Bell));
        // Accepts a queued popup as well as an open one, since the event may still be waiting its
        // turn half a second after the reward is dismissed.
        Assert.Equal(opens, Popups.IsOpenOrQueued(annual.GetAnnualEventPopupPrefabName()));
    }

    /// <summary>The key's insets are for a key drawn wide; the square key fills its slot as the other items do.</summary>
    [Fact]
    public void TheKeysPictureIsAsBigAsTheOtherItemsUnlessItIsDrawnWide()
    {
        LaunchAt(80);
        Get<AnnualEventManager>().TakePartForShowcase(0, 0);
        OpenShop();
        ShopTabItem keys = Shop.Items[ThreeKeys];
        Assert.NotNull(keys.ItemImage.Sprite);
        Vector2 slot = PictureSize(Shop.Items[HammerPair]);

        Assert.Equal(slot, PictureSize(keys));

        keys.SetItemSprite(new Sprite("wide key", new Texture("wide key", 260, 160, () => null), new Rect(0, 0, 260, 160)));
        // The left and right insets both narrow the picture, while only the top one lowers it. The
        // hammers are measured again afterwards to show that the insets touch the key alone.
        Assert.Equal(slot - new Vector2(ShopTabItem.AnnualEventKeyLeftInset + ShopTabItem.AnnualEventKeyRightInset, ShopTabItem.AnnualEventKeyTopInset), PictureSize(keys));
        Assert.Equal(slot, PictureSize(Shop.Items[HammerPair]));
    }

    /// <summary>An item whose picture has not come, or never comes, shows no picture rather than a blank square.</summary>
    [Fact]
    public void AnItemShowsNoPictureUntilItsPictureComes()
    {
        LaunchAt(80);
        OpenShop();
        // The view is built directly from a copy of the hammers' data and is given no sprite,
        // which holds it in the state before its picture arrives.
        var info = new ShopTabItemInfo(Shop.Items[HammerPair].GetShopTabItemInfo());
        ShopTabItem item = Templates.Load<ShopTabItem>(ShopTab.ItemTemplate).Instantiate(Shop.ItemGrid, view => view.Initialize(Shop, info, () => { }));
        Assert.False(item.ItemImage.Enabled);

        item.SetItemSprite(Shop.Items[HammerPair].ItemImage.Sprite);
        Assert.True(item.ItemImage.Enabled);
    }

    /// <summary>
    /// Measured between the image node's offsets, so insets show up as a smaller size that can be
    /// compared from item to item.
    /// </summary>
    private static Vector2 PictureSize(ShopTabItem item) => item.ItemImage.Node.OffsetMax - item.ItemImage.Node.OffsetMin;

    [Fact]
    public void NoKeysAreSoldWhileNoAnnualEventRuns()
    {
        LaunchAt(80);
        OpenShop();

        Assert.DoesNotContain(ThreeKeys, Shop.Items.Keys);
    }

    private static IRemoteConfigWrapper Remote => Get<IRemoteConfigWrapper>();

    /// <summary>
    /// The item must be listed, or the lookup throws. The second stepped afterwards lets the
    /// purchase finish and its popup or message appear.
    /// </summary>
    private static void Buy(int itemId)
    {
        Shop.Items[itemId].BuyButton.Click();
        StepSeconds(1);
    }

    private void OpenShop()
    {
        Popups.Show(new TasksPopupData(TasksPopup.ShopTabName, assetTabSelectedArea: AssetArea.Cookbook));
        StepSeconds(1.5f);
    }
}
