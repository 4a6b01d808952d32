using Bramblecup.MiniGames;
using Bramblecup.MiniGames.Host;
using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Merge;
using Bramblecup.Tests.Economy;
using Match3;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Tests.MiniGames;

/// <summary>The merge host's orders, energy, generation table, locks and the small rules of its screens.</summary>
public sealed class MergeHostTests : EconomyTest
{
    private static MergeOrderManager Orders => Get<MergeOrderManager>();

    [Fact]
    public void OrdersOpenOneThenTwoFromThreeCompletedThenThreeFromFourteenAndNeverTwice()
    {
        LaunchAt(10);
        var list = new MergeOrderInfoCollection { MergeOrderInfos = [.. Enumerable.Range(0, 20).Select(index => new MergeOrderInfo { Rewards = [ScoreType.Coin.Amount(index + 1)] })] };
        Orders.UseOrders(list);
        Orders.LoadTotalCompletedOrderCount(0);
        Orders.LoadActiveOrders([]);
        List<int> open = [Orders.GetActiveOrders().Count];
        List<int> completed = [];
        int coins = Amount(ScoreType.Coin);
        while (Orders.GetActiveOrders().Count > 0)
        {
            int id = Orders.GetActiveOrders()[0];
            completed.Add(id);
            Orders.CompleteOrderAndTryFillNextOne(list.MergeOrderInfos[id]);
            open.Add(Orders.GetActiveOrders().Count);
        }

        Assert.Equal([1, 1, 1, 2, 2, 2], open.Take(6));
        Assert.Equal(3, open[15]);
        Assert.Equal(Enumerable.Range(0, 20), completed.Order());
        Assert.Equal(coins + Enumerable.Range(1, 20).Sum(), Amount(ScoreType.Coin));
        Assert.True(Orders.IsAllOrdersCompleted());
    }

    /// <summary>
    /// While the board's atlases are held, an image built with a stand-in of one of their sprites takes the sprite itself; one built
    /// once they are let go waits.
    /// </summary>
    [Fact]
    public void AnImageWaitingForABoardAtlasTakesItsSpriteWhileTheAtlasesAreHeld()
    {
        var hud = Art.TryAtlas("LanguageIcons")!;
        var atlases = Install(container =>
        {
            container.BindInstance<IAssetLoader>(new AtlasLoader(hud));
            container.BindService<MergeAtlasManager>();
        }).Resolve<MergeAtlasManager>();
        Routine.Start(atlases.LoadMergeAtlases());
        StepUntil(() => atlases.HasAtlases);
        var wanted = hud.Sprites.First();
        Image Waiting()
        {
            var image = new Image { Sprite = new Sprite(wanted.Name, BasicSprites.Square.Texture, new Rect(0, 0, 1, 1)) { AwaitedAtlas = hud.Name } };
            SceneLoader.ActiveScene.Add(new Node("Waiting", image));
            return image;
        }

        var early = Waiting();
        Step(2);
        Assert.Same(wanted, early.Sprite);

        atlases.UnloadAllAtlases();
        var late = Waiting();
        Step(2);
        Assert.NotSame(wanted, late.Sprite);
        Image.WaitingForAtlas.Clear();
    }

    /// <summary>Answers a bundle's atlases with the one given.</summary>
    private sealed class AtlasLoader(SpriteAtlas atlas) : IAssetLoader
    {
        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public bool IsBundleIndexReady() => true;

        public void ReadCollection<T>(string collectionName, Action<T?> callback) where T : class => callback(null);

        public bool IsDownloadRequired(string bundleName) => false;

        public bool IsDownloadRequired(Vexmoor.RequirementModule.Requirement requirement, out List<string> missingBundles) => (missingBundles = []).Count > 0;

        public void PrefetchAssetBundle(string bundleName, Action<bool> callback) => callback(true);

        public void PrefetchAssetBundleInGame(string bundleName, Action<bool> callback) => callback(true);

        public void LoadAsset<T>(string bundleName, string assetName, Action<T?> callback) where T : class => callback(null);

        public void LoadAllAssets<T>(string bundleName, Action<T[]?> callback) where T : class => callback([(atlas as T)!]);

        public void LoadAssetWithSubAssets<T>(string bundleName, string assetName, Action<T[]?> callback) where T : class => callback(null);
    }

    [Fact]
    public void TheBoardVibratesThroughTheGamesHapticsOnceTheHostsModulesAreIn()
    {
        LaunchAt(10);
        TileElement.hapticFeedbackManager = null;
        Get<MergeGameController>().RegisterModules();

        Assert.IsType<MergeHaptics>(TileElement.hapticFeedbackManager);
        TileElement.hapticFeedbackManager = null;
    }

    /// <summary>The event token is a picture of its own that ships with the game, not another picture standing in for it.</summary>
    [Fact]
    public void TheEventTokenIsThePackagedPictureOfItsName()
    {
        LaunchAt(10);
        Get<MergeGameController>().RegisterModules();

        var token = GatewayService.Instance.GetModule<ISpriteGateway>()!.GetEventTokenSprite();

        Assert.Same(Art.TrySprite(Bramblecup.MiniGames.Host.SpriteGatewayModule.EventTokenSprite), token);
        Assert.NotNull(token);
        Assert.True(token.Region.Width > 1);
    }

    [Fact]
    public void TheHostsPaymentModuleIsNeverRegisteredAndABoardThatRegistersItStillStartsAndCloses()
    {
        LaunchAt(10);
        var gateway = GatewayService.Instance;
        Get<MergeGameController>().RegisterModules();
        Assert.Null(gateway.GetModule<PaymentGatewayModule>());

        var payment = new PaymentGatewayModule();
        gateway.AddModuleWithInterfaces(payment);
        Assert.Same(payment, gateway.GetModule<PaymentGatewayModule>());
        Routine.Start(gateway.Init());
        Step();
        Assert.True(gateway.IsReady());
        payment.Destroy();
    }

    /// <summary>The board never asks the host for these; one that did would learn at once that they are not there.</summary>
    [Fact]
    public void TheHostOffersNoBundleTemplatesNoLoadingOfTablesAndNoPanelsOfTheBoards()
    {
        LaunchAt(10);
        Get<MergeGameController>().RegisterModules();
        var gateway = GatewayService.Instance;

        Assert.Throws<NotSupportedException>(() => gateway.GetModule<IPrefabGateway>()!.GetPrefabFromBundle<TileCell>("merge", TileMap.CellTemplate, _ => { }));
        Assert.Throws<NotSupportedException>(() => gateway.GetModule<IDefinitionGateway>()!.LoadAssets());
        Assert.Throws<NotSupportedException>(gateway.GetModule<IDefinitionGateway>()!.UnloadAssets);
        Assert.Throws<NotSupportedException>(gateway.GetModule<IPanelGateway>()!.HideAllPanels);
    }

    /// <summary>
    /// The host reads its packaged assets under a root of its own: "InitialBoards/" gives the content's boards, while the same path
    /// without its slash searches that root, where the board's stand-alone boards are not; the board's templates are found there too.
    /// </summary>
    [Fact]
    public void TheHostsPortsReadTheirOwnRootBesideTheContentsInitialBoards()
    {
        LaunchAt(10);
        Get<MergeGameController>().RegisterModules();
        var gateway = GatewayService.Instance;
        var resources = gateway.GetModule<IResourcesGateway>()!;
        var prefabs = gateway.GetModule<IPrefabGateway>()!;
        prefabs.Initialize();

        Assert.Equal(Get<MergeInfoManager>().InitialBoards.Select(board => board.Name), resources.LoadAll<TextAsset>("InitialBoards/").Select(board => board.Name));
        Assert.Empty(resources.LoadAll<TextAsset>("InitialBoards"));
        Assert.Null(resources.Load<TextAsset>("InitialBoards/BareBoard.xml"));
        Assert.True(Templates.Exists(MergeHostAssets.PrefabRoot + TileMap.CellTemplate));
        Assert.NotNull(prefabs.InstantiatePrefab<TileCell>(TileMap.CellTemplate, Vector3.Zero, new Node("Board")));
    }

    /// <summary>The shop sells only packages that hold merge energy: with none among them it has nothing to sell, and closes at once.</summary>
    [Theory]
    [InlineData("29", true)]
    [InlineData("1", false)]
    public void TheShopStaysOpenOnlyWithAPackageOfMergeEnergy(string itemSubType, bool isOpen)
    {
        LaunchAt(10);
        Get<PaymentManager>().UsePackages(
        [
            new Package
            {
                Id = 1, Category = MergeShopPopup.Category, IsInGame = true, InGamePrice = new InGamePrice { Type = "1", SubType = "1", Amount = 300 },
                Items = [new PackageItem { Type = "1", SubType = itemSubType, Amount = 50 }],
            },
        ]);

        Get<PopupManager>().Show<MergeShopPopup>();
        StepSeconds(1);

        Assert.Equal(isOpen, Get<PopupManager>().IsOpen(nameof(MergeShopPopup)));
        if (!isOpen)
            return;

        // What is sold sits in the shop's warm frame, the play item in its blue one; the close button wears the shop's own cross.
        var popup = Get<PopupManager>().GetActivePopup<MergeShopPopup>()!;
        Assert.Equal(Art.TrySprite("MergeShopPopupAtlas/Merge_closeButton_icon")?.Name ?? "missing", popup.CloseButtonImage.Sprite?.Name);
        var shop = popup.Node;
        string? Frame(string card) => shop.FindDescendant(card)?.Get<Image>()?.Sprite?.Name;
        Assert.Equal(
            (Art.TrySprite("MergeShopPopupAtlas/bramble_uı_energy_popup_frame_1")?.Name, Art.TrySprite("MergeShopPopupAtlas/bramble_uı_energy_popup_frame_2")?.Name),
            (Frame("MergeEventOfferView"), Frame("MergeShopPlayItem")));
        Assert.NotNull(Frame("MergeEventOfferView"));
    }

    /// <summary>The first landing of any of a bought package's flights lets every held counter go, the energy's among them.</summary>
    [Fact]
    public void ABoughtPackagesFirstLandingReleasesEveryHeldCounter()
    {
        LaunchAt(10);
        var package = new Package
        {
            Id = 1,
            Category = MergeShopPopup.Category,
            IsInGame = true,
            InGamePrice = new InGamePrice { Type = "1", SubType = "1", Amount = 300 },
            Items = [new PackageItem { Type = "1", SubType = "1", Amount = 100, DisplayOrder = 1 }, new PackageItem { Type = "1", SubType = "29", Amount = 50, DisplayOrder = 2 }],
        };
        Get<PaymentManager>().UsePackages([package]);
        Get<PopupManager>().Show<MergeShopPopup>();
        StepSeconds(1);
        var released = Record<UseBufferedInventorySignal>();

        Get<SignalBus>().Fire(new PaymentSuccessSignal(package, 300));
        StepSeconds(3);

        // Two flights, each of whose landings releases both counters.
        Assert.Equal(2, released.Count(signal => signal.Type == ExchangeType.Score && signal.SubType == (int)ScoreType.MergeEnergy));
        Assert.Equal(2, released.Count(signal => signal.Type == ExchangeType.Score && signal.SubType == (int)ScoreType.Coin));
    }

    /// <summary>
    /// The remote rule set takes the place of the shipped one: below its smallest threshold one order is open, and a count of -1 reads
    /// as one. Loading fills what is missing, announced once, before the load itself is announced; a full list is only announced.
    /// </summary>
    [Fact]
    public void TheRemoteRuleSetDecidesHowManyOrdersAreOpenAndLoadingFillsTheRest()
    {
        LaunchAt(10);
        PublishRemote((MergeOrderManager.RuleSetKey, """{"5": 3, "9": -1}"""));
        Orders.UseOrders(new MergeOrderInfoCollection { MergeOrderInfos = [.. Enumerable.Range(0, 20).Select(_ => new MergeOrderInfo())] });
        var signals = new List<string>();
        var bus = Get<SignalBus>();
        bus.Subscribe<MergeOrderGeneratedSignal>(() => signals.Add("generated"));
        bus.Subscribe<MergeOrderLoadedSignal>(() => signals.Add("loaded"));

        Orders.LoadTotalCompletedOrderCount(2);
        Orders.LoadActiveOrders([]);
        Assert.Equal([2], Orders.GetActiveOrders());
        Assert.Equal(["generated", "loaded"], signals);

        signals.Clear();
        Orders.LoadTotalCompletedOrderCount(5);
        Orders.LoadActiveOrders([5, 6, 7]);
        Assert.Equal((3, "loaded"), (Orders.GetMaxOrderCount(), signals.Single()));

        Orders.LoadTotalCompletedOrderCount(9);
        Assert.Equal(1, Orders.GetMaxOrderCount());
    }

    /// <summary>
    /// The board is kept in its save document with the orders that the order manager holds, whatever the model says; a stored board that
    /// was never built loads empty and opens the first orders again, and something that is not the board's model writes nothing.
    /// </summary>
    [Fact]
    public void TheBoardIsSavedWithTheOrderManagersOrdersAndABoardNeverBuiltLoadsEmpty()
    {
        LaunchAt(10);
        Orders.UseOrders(new MergeOrderInfoCollection { MergeOrderInfos = [.. Enumerable.Range(0, 20).Select(_ => new MergeOrderInfo())] });
        Orders.LoadTotalCompletedOrderCount(4);
        Orders.LoadActiveOrders([4, 5]);
        var storage = ProjectContainer.Current!.Inject(new BrambleStorageGatewayModule());
        var item = new TileElementSave { InstanceId = 77, DefinitionId = 12, Position = new Point(3, 2), Count = 5 };
        var model = new MergeGameDataModel
        {
            Board = [item],
            DiscoveredItems = [12],
            IsTutorialComplete = true,
            TutorialStepIndex = 3,
            IsInitial = MergeGameDataState.Modified,
            EventStatus = MergeGameEventStatus.Started,
            RequireCompensation = true,
        };

        storage.SaveZephData(model, isSync: true);
        var document = Data.GetData<ZephMergeGameData>(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME)!;
        Assert.Equal([4, 5], document.ActiveOrderList);
        Assert.Equal((4, 1, 3, 1, 1, 0, 1),
            (document.CompletedOrderCount, document.IsTutorialComplete, document.TutorialStepIndex, document.IsInitial,
                document.EventStatus, document.MergeEventStartPopupShown, document.RequireCompensation));

        Orders.LoadTotalCompletedOrderCount(0);
        Orders.LoadActiveOrders([]);
        var loaded = storage.LoadZephData<MergeGameDataModel>();
        Assert.Equal((77L, 12, new Point(3, 2), 5), (loaded.Board.Single().InstanceId, loaded.Board[0].DefinitionId, loaded.Board[0].Position, loaded.Board[0].Count));
        Assert.Equal([12], loaded.DiscoveredItems);
        Assert.Equal((true, 3, MergeGameDataState.Modified, MergeGameEventStatus.Started, true),
            (loaded.IsTutorialComplete, loaded.TutorialStepIndex, loaded.IsInitial, loaded.EventStatus, loaded.RequireCompensation));
        Assert.Equal([4, 5], Orders.GetActiveOrders());
        Assert.Equal(4, Orders.GetTotalCompletedOrderCount());

        document.IsInitial = 0;
        Data.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME, document);
        var unbuilt = storage.LoadZephData<MergeGameDataModel>();
        Assert.Equal((0, false, MergeGameDataState.Initial, MergeGameEventStatus.NotStarted, true),
            (unbuilt.Board.Count, unbuilt.IsTutorialComplete, unbuilt.IsInitial, unbuilt.EventStatus, unbuilt.RequireCompensation));
        Assert.Equal([0], Orders.GetActiveOrders());
        Assert.Equal(0, Orders.GetTotalCompletedOrderCount());

        storage.SaveZephData("no board", isSync: false);
        Assert.Equal([4, 5], Data.GetData<ZephMergeGameData>(ZephDataConstants.ZEPHDATA_KEYWORD_MERGEGAME)!.ActiveOrderList);
    }

    [Fact]
    public void AnOrderThatIsNotOpenPaysNothing()
    {
        LaunchAt(10);
        var list = new MergeOrderInfoCollection { MergeOrderInfos = [new() { Rewards = [ScoreType.Coin.Amount(5)] }, new() { Rewards = [ScoreType.Coin.Amount(7)] }] };
        Orders.UseOrders(list);
        Orders.LoadTotalCompletedOrderCount(0);
        Orders.LoadActiveOrders([]);
        int coins = Amount(ScoreType.Coin);

        Assert.Empty(Orders.CompleteOrderAndTryFillNextOne(list.MergeOrderInfos[1]));
        Assert.Equal(coins, Amount(ScoreType.Coin));
        Assert.Equal(0, Orders.GetTotalCompletedOrderCount());
    }

    /// <param name="amount">Below the cap by this much; negative is above it.</param>
    [Theory]
    [InlineData(2, 5, 0)]
    [InlineData(-5, 3, -5)]
    [InlineData(100, 2, 98)]
    public void RegenerationStopsAtTheCapAndNeverTakesAnythingAbove(int belowCap, int periods, int belowCapAfter)
    {
        LaunchAt(10);
        var energy = Get<MergeEnergyManager>();
        int cap = energy.GetMaxEnergy();
        Hold(ScoreType.MergeEnergy, cap - belowCap);

        energy.TimerFinished(energy.GetTimerIdentifier(), periods);

        Assert.Equal(cap - belowCapAfter, Amount(ScoreType.MergeEnergy));
    }

    /// <summary>A restart after two and a half periods grants two units, loses the half, and the next unit comes a full period later.</summary>
    [Fact]
    public void ARestartOfRegenerationGrantsTheWholePeriodsPassedAndWaitsAFullPeriod()
    {
        LaunchAt(10);
        var energy = Get<MergeEnergyManager>();
        int cap = energy.GetMaxEnergy();
        Hold(ScoreType.MergeEnergy, cap - 10);
        energy.TryStartMergeEnergyTimer();
        int period = energy.GetDuration();

        Clock.Advance(TimeSpan.FromSeconds(period * 2.5));
        energy.TryStartMergeEnergyTimer();

        Assert.Equal(cap - 8, Amount(ScoreType.MergeEnergy));
        Assert.Equal(period, Get<TimerManager>().GetSecondsToFinish(energy.GetTimerIdentifier()), 0.5);
        Assert.False(energy.IsAtMaxEnergy());
        energy.SetToMaxEnergy();
        Assert.True(energy.IsAtMaxEnergy());
    }

    [Fact]
    public void TheShippedEnergySettingsRegenerateAndAWonLevelGivesTwentyTimesItsDifficulty()
    {
        LaunchAt(10);
        var energy = Get<MergeEnergyManager>();
        Assert.True(energy.GetMaxEnergy() > 0);
        Assert.True(energy.GetDuration() > 0);

        var scores = Get<LevelScoreManager>();
        int[] earned = [.. new[] { LevelDifficultyType.NormalLevel, LevelDifficultyType.HardLevel, LevelDifficultyType.SuperHardLevel, LevelDifficultyType.ExtraHardLevel }
            .Select(difficulty => scores.GetStaticScoreAmount(ScoreType.MergeEnergy, LevelType.Master, difficulty))];
        Assert.Equal([20, 40, 60, 100], earned);
        Assert.Equal(100, scores.GetStaticScoreAmount(ScoreType.MergeEnergy, LevelType.OneShot, LevelDifficultyType.NormalLevel));
    }

    [Theory]
    [InlineData(new[] { 2.5f, 1.5f }, 3)]
    [InlineData(new[] { 0.9f, 0.9f }, 0)]
    [InlineData(new float[0], 0)]
    public void ARowWeighsItsTiersRoundedDown(float[] tiers, int weight) =>
        Assert.Equal(weight, MergeInfoManager.RowWeightOf(new MergeGeneratorInfoRow { MergeItemTierProbabilities = [.. tiers] }));

    [Fact]
    public void AWeightedPickNeverLandsOnAZeroWeightAndAnEmptyListGivesNone()
    {
        Assert.All(Enumerable.Range(0, 50), _ => Assert.Equal(2, MergeGeneratorGateway.SelectWeightedIndex([0, 0, 3])));
        Assert.Equal(-1, MergeGeneratorGateway.SelectWeightedIndex([]));
    }

    /// <summary>
    /// An open order makes its chain come out of the generator more often: the shipped bonus raises the weights of the chain that the
    /// order asks for, at the track's stage, and leaves the other chains as the table has them.
    /// </summary>
    [Fact]
    public void AnOpenOrderMakesTheGeneratorFavourItsChainWithTheShippedBonus()
    {
        LaunchAt(10);
        Get<CascadeInfoManager>().CalculateActiveTracks();
        var stage = Get<CascadeManager>().GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!.TrackStage;
        Orders.LoadTotalCompletedOrderCount(0);
        Orders.LoadActiveOrders([]);
        int chain = Get<MergeInfoManager>().MergeOrderInfoCollection.MergeOrderInfos[0].MergeOrderItemInfos[0].RecipeIndex;
        var plain = Get<MergeInfoManager>().MergeGeneratorInfoCollection.Generators.Select(generator => generator.LevelDropTable[stage]).ToList();

        var gateway = ProjectContainer.Current!.Inject(new MergeGeneratorGateway());
        gateway.Initialize();
        var rows = gateway.Table[stage];
        gateway.Destroy();

        Assert.Equal([0], Orders.GetActiveOrders());
        Assert.True(rows[chain]!.RowWeight > plain[chain].RowWeight);
        Assert.True(rows[chain]!.MergeItemTierProbabilities[0] > plain[chain].MergeItemTierProbabilities[0]);
        Assert.All(Enumerable.Range(0, rows.Count).Where(other => other != chain),
            other => Assert.Equal(plain[other].RowWeight, rows[other]?.RowWeight ?? 0));
    }

    /// <summary>
    /// Each open order item adds the bonus of its chain's length to the chain's tiers at the track's stage, appending the tiers that the
    /// row lacks and adding to its weight, so two items of one chain add it twice; the other chains keep their rows as the table has them.
    /// </summary>
    [Fact]
    public void EachOpenOrderItemAddsTheBonusOfItsChainsLengthToTheChainsTiers()
    {
        LaunchAt(10);
        Get<CascadeInfoManager>().CalculateActiveTracks();
        int stage = Get<CascadeManager>().GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!.TrackStage;
        var content = Get<MergeInfoManager>();
        const int chain = 0;
        Orders.UseOrders(new MergeOrderInfoCollection
        {
            MergeOrderInfos = [new MergeOrderInfo { MergeOrderItemInfos = [new() { RecipeIndex = chain, TierNo = 1 }, new() { RecipeIndex = chain, TierNo = 3 }] }],
        });
        Orders.LoadTotalCompletedOrderCount(0);
        Orders.LoadActiveOrders([]);
        int recipe = Get<MergeEventManager>().GetActiveEvent()!.Recipes[chain];
        int length = content.TileRecipeCollection.TileRecipeList.Find(entry => entry.Id == recipe)!.TileEvolveStepIds.Count;
        var bonus = Get<IRemoteConfigWrapper>().GetObject<Dictionary<string, List<int>>?>(MergeGeneratorGateway.BonusKey, null)![$"{length}"];
        var plain = content.MergeGeneratorInfoCollection.Generators.Select(generator => generator.LevelDropTable[stage]).ToList();

        var gateway = ProjectContainer.Current!.Inject(new MergeGeneratorGateway());
        gateway.Initialize();
        var rows = gateway.Table[stage];
        gateway.Destroy();

        float Bonus(int tier) => tier < length && tier < bonus.Count ? 2 * bonus[tier] : 0;
        var tiers = plain[chain].MergeItemTierProbabilities;
        Assert.Equal(
            Enumerable.Range(0, Math.Max(tiers.Count, length)).Select(tier => (tier < tiers.Count ? tiers[tier] : 0) + Bonus(tier)),
            rows[chain]!.MergeItemTierProbabilities);
        Assert.Equal(plain[chain].RowWeight + (2 * bonus.Take(length).Sum()), rows[chain]!.RowWeight);
        Assert.All(Enumerable.Range(1, rows.Count - 1), other => Assert.Equal(plain[other].RowWeight, rows[other]?.RowWeight ?? 0));
    }

    [Fact]
    public void TheShippedContentKeepsTheTutorialsChainAloneAtTheFirstStageAndEveryOrderPaysTheToken()
    {
        LaunchAt(10);
        var content = Get<MergeInfoManager>();
        var stage0 = content.MergeGeneratorInfoCollection.Generators.Select(generator => generator.LevelDropTable[0].RowWeight).ToList();
        Assert.True(stage0[0] > 0);
        Assert.All(stage0.Skip(1), weight => Assert.Equal(0, weight));
        Assert.All(content.MergeOrderInfoCollection.MergeOrderInfos, order =>
        {
            Assert.Contains(order.Rewards, reward => reward.Type == ExchangeType.Score && reward.SubType == (int)ScoreType.MergeCascadeToken);
            Assert.Equal(order.MergeOrderItemInfos.Count, order.MergeOrderItemInfos.Select(item => (item.RecipeIndex, item.TierNo)).Distinct().Count());
        });
        var first = content.MergeOrderInfoCollection.MergeOrderInfos[0].MergeOrderItemInfos;
        Assert.Equal((0, 2), (first.Single().RecipeIndex, first.Single().TierNo));
        Assert.Single(content.InitialBoards);
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "merge.item.generate.amazing.2")]
    [InlineData(3, "merge.item.generate.amazing.3")]
    [InlineData(4, "merge.item.generate.amazing.4")]
    [InlineData(7, "merge.item.generate.amazing.4")]
    public void PraiseGrowsWithTheTierUpToTheFourth(int tier, string? key) => Assert.Equal(key, MergeBoardTriggerGateway.PraiseKey(tier));

    [Theory]
    [InlineData("mergeTrack1", "cascade.popup.title.mergeTrack1")]
    [InlineData("mergeTrack3", "cascade.popup.title.mergeTrack3")]
    [InlineData("mergeTrack4", "cascade.popup.title.mergeTrack1")]
    [InlineData("mergeTrack6", "cascade.popup.title.mergeTrack3")]
    public void TracksTakeTurnsThroughThreeTitles(string track, string key) => Assert.Equal(key, MergeEventStartPopup.TitleKeyOf(track));

    [Theory]
    [InlineData(0, 6, "Order_Connor")]
    [InlineData(7, 6, "Order_Daisy")]
    [InlineData(5, 6, "Order_Simmon")]
    [InlineData(7, 3, "Order_Daisy")]
    [InlineData(4, 3, "Order_Daisy")]
    public void OrdersTakeTheGuestsPortraitsInTurn(int orderId, int characterCount, string portrait) =>
        Assert.Equal(portrait, MergeOrderItem.PortraitOf(orderId, characterCount));

    /// <summary>
    /// An item's flight bows out of its start by the start angle, longer the farther it goes sideways, and comes into its target
    /// along the mirrored arrival handle, which bends the other way when the start lies left of the target.
    /// </summary>
    [Fact]
    public void AnItemFlightBendsItsArrivalHandleByTheSideItComesFrom()
    {
        var spline = new RewardTweenSplineComponent
        {
            StartHandleAngle = 90,
            MinMultiplier = 10,
            MaxMultiplier = 30,
            MinDiffX = 0,
            MaxDiffX = 100,
            EndHandleAngle = 0,
            EndHandleMultiplier = 20,
        };
        Vector3 target = new(0, 0, 0);
        var (fromRightFirst, fromRightSecond) = MergeTween.ControlPoints(spline, new Vector3(50, -200, 0), target);
        var (fromLeftFirst, fromLeftSecond) = MergeTween.ControlPoints(spline, new Vector3(-200, -200, 0), target);
        Assert.Equal(50, fromRightFirst.X, 3);
        Assert.Equal(-200 + 20, fromRightFirst.Y, 3);
        Assert.Equal(-200 + 30, fromLeftFirst.Y, 3);
        Assert.Equal(-20, fromRightSecond.X, 3);
        Assert.Equal(20, fromLeftSecond.X, 3);
    }

    /// <summary>The picture takes the size of its place on the card at the tweens' own pace, whatever size curve the card's settings carry.</summary>
    [Fact]
    public void AnItemFlightsPictureGrowsAtTheTweensOwnPace()
    {
        LaunchAt(10);
        var flight = Templates.Load<MergeTween>(MergeTween.TemplatePath).Instantiate();
        float start = flight.Image!.Node.SizeDelta.X;
        flight.SetData(new MergeTweenData { EndSizeDelta = new Vector2(start + 100), TweenDuration = 1, SizeCurve = Curve.Linear((0, 0), (0.9f, 0), (1, 1)) });
        flight.Init(Vector3.Zero, null, false);

        Step(30);

        Assert.InRange(flight.Image.Node.SizeDelta.X, start + 65, start + 85);
    }

    /// <summary>
    /// A locked position opens at its stage, and only entries of the active event's board count, the first of them deciding. The coming
    /// lock stages past the next are kept for the level they were asked for.
    /// </summary>
    /// <summary>
    /// A used-up item's reward is committed as it goes and paid once, under the consumed item's reason, when its flight lands; an item
    /// without a reward pays nothing, and both refresh the orders.
    /// </summary>
    [Fact]
    public void AConsumedItemPaysItsRewardOnceWhenItsFlightLands()
    {
        LaunchAt(10);
        var board = ProjectContainer.Current!.Inject(new MergeBoardTriggerGateway());
        var refreshes = Record<MergeRefreshOrdersSignal>();
        int coins = Amount(ScoreType.Coin);

        board.OnConsumableMergeItemConsumed(new Node("cell"), 401, null);
        StepUntil(() => Amount(ScoreType.Coin) > coins);
        board.OnConsumableMergeItemConsumed(new Node("cell"), 999, null);
        Step(120);

        Assert.Equal(coins + 25, Amount(ScoreType.Coin));
        Assert.False(Exchanges.HasCommit(ScoreType.Coin.Amount(25), LogConstants.MERGE_ITEM_CONSUMED, 0));
        Assert.Equal(2, refreshes.Count);
    }

    [Fact]
    public void ALockedPositionOpensAtItsStageAndTheComingStagesAreKeptForTheirLevel()
    {
        LaunchAt(10);
        Get<CascadeInfoManager>().CalculateActiveTracks();
        string board = Get<MergeEventManager>().GetActiveEvent()!.BoardId;
        var progress = Get<CascadeManager>().GetActiveCascadeProgressModelByFeature(CascadeFeatureConstants.CASCADE_MERGE_FEATURE)!;
        var locks = Get<MergeInfoManager>().TileSpecialLockCollection.SpecialLockDatas;
        locks.Clear();
        locks.AddRange([
            new() { BoardId = "ElseWhere", X = 1, Y = 1, UnlockValue = 9 },
            new() { BoardId = board, X = 1, Y = 1, UnlockValue = 3 },
            new() { BoardId = "ElseWhere", X = 2, Y = 2, UnlockValue = 5 },
            .. new[] { 8, 4, 6, 4 }.Select((value, i) => new MergeTileSpecialLockData { BoardId = board, X = 5, Y = i, UnlockValue = value }),
        ]);
        var gateway = ProjectContainer.Current!.Inject(new LockedMergeItemGateway());
        gateway.Initialize();

        List<bool> locked = [];
        foreach (int stage in new[] { 0, 2, 3, 4 })
        {
            progress.TrackStage = stage;
            locked.Add(gateway.IsPositionLocked(1, 1));
        }
        Assert.Equal([true, true, false, false], locked);
        Assert.Equal(("4", 1), (gateway.GetLockedPositionText(1, 1), gateway.GetLockedPositionVisualChildIndex(1, 1)));
        Assert.False(gateway.IsPositionLocked(2, 2));
        Assert.Equal(("?", 0), (gateway.GetLockedPositionText(2, 2), gateway.GetLockedPositionVisualChildIndex(2, 2)));

        List<int> coming = gateway.GetVisibleLevelList(2, 2);
        Assert.Equal([4, 6], coming);
        Assert.Same(coming, gateway.GetVisibleLevelList(2, 2));
        Assert.Equal([6, 8], gateway.GetVisibleLevelList(3, 2));
        Assert.Empty(gateway.GetVisibleLevelList(1, 0));
        gateway.Destroy();
    }

    /// <summary>The board asks at each search for a pair; the kept answer is the one a fresh list gets, and asking again makes nothing.</summary>
    [Fact]
    public void TheHintsIgnoredItemsAreAskedAgainWithoutAllocatingAndAnswerAsAFreshList()
    {
        LaunchAt(10);
        var gateway = ProjectContainer.Current!.Inject(new MergeHintGateway());
        List<int> first = gateway.GetHintIgnoredDefinitionList();
        Assert.Equal(Orders.GetAllRequiredItemDefinitionsForOrders(), first);

        using var measure = QuietMeasure.Begin();
        List<int> again = gateway.GetHintIgnoredDefinitionList();
        long allocated = measure.Allocated;

        Assert.Equal(0, allocated);
        Assert.Same(first, again);
        Assert.Equal(Orders.GetAllRequiredItemDefinitionsForOrders(), again);
    }

    /// <summary>The energy text counts down a quarter second a unit spent, within a quarter and one second, and up at once.</summary>
    [Theory]
    [InlineData(12, 10, 0.5f)]
    [InlineData(40, 0, 1f)]
    [InlineData(11, 10, 0.25f)]
    [InlineData(10, 14, 0.25f)]
    [InlineData(0, 40, 0.25f)]
    public void TheEnergyTextCountsDownByWhatWasSpentAndUpInAQuarterSecond(int shown, int energy, float seconds) =>
        Assert.Equal(seconds, MergeGeneratorArea.CountSeconds(shown, energy));

    [Fact]
    public void AChainOfSevenInRowsOfThreeHasArrowsWithinItsRowsOnly() =>
        Assert.Equal([1, 2, 4, 5], Enumerable.Range(1, 7).Where(step => MergeItemChainPopup.HasArrow(step, 7, 3)));

    [Theory]
    [InlineData(2, 6, 1 / 3f)]
    [InlineData(0, 3, 0)]
    [InlineData(0, 6, 0)]
    public void TheMilestoneListOpensOneCardBeforeTheCurrentStage(int current, int count, float position) =>
        Assert.Equal(position, MilestoneRewardsPopup.InitialScroll(current, count), 3);
}
