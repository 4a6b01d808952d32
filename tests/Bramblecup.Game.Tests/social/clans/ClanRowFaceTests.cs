using System.Globalization;
using Bramblecup.Engine.Storage;
using Bramblecup.Tests.Save;
using Match3;
using Newtonsoft.Json.Linq;
using Scripts.Frames;

namespace Bramblecup.Tests.Social;

/// <summary>
/// The clan's rows dress a mate from the mate's profile as the device has it cached: its frame and its crown-race badge; and a race
/// offer's gift tells the length of its boost.
/// </summary>
public sealed class ClanRowFaceTests : ClanTest
{
    private const string Mate = "mate";

    private sealed class Members : IClanMembers
    {
        public int ModCount { get; set; }

        public void Refresh(bool useCache)
        {
        }
    }

    [Fact]
    public void EveryRowOfAMateWearsTheFrameAndTheCrownOfTheMatesCachedProfileAndAStrangersRowThePlainFrame()
    {
        JsonSupport.Save(ProfileManager.CacheLocalSavePath, new ProfileDataModalLocalSave
        {
            LastSyncTime = 1,
            ProfileUserDatasFriends = [],
            ProfileUserDatasClan = new() { [Mate] = new ProfileUserData { CurrentFrameType = FrameType.Frame3 } },
            ProfileUserDatasTournament = [],
        });
        Launch();
        StepSeconds(2);
        ProfileUserData cached = Get<ProfileManager>().GetCachedProfileData(Mate)!;
        (cached.CrownRaceWinCount, cached.CrownRaceLastWinTime, cached.CrownRaceLastWinGroupType) = (1, Timestamp.GetServerDateTime(), "SecondLeague");

        Node list = Get<PopupManager>().DefaultCanvas!;
        ProfileFace Line(string sender) => Templates.Load<ClanChatItem>(ClanChatTab.ClanChatItemPrefab)
            .Instantiate(list, row => row.Init(ChatLine(sender), false, null)).Face!;
        ProfileFace Member(string id) => Templates.Load<ClanMemberItem>(ClanMyClubTabMembers.OwnRowTemplate)
            .Instantiate(list, row => row.Init(new ClanMember(new Kestrix.Model.ClanService.ClanMember { userId = id }), 0, new Members(), false, null)).Face;
        ProfileFace Asker(string id) => Templates.Load<ClanChatHelpItem>(ClanChatTab.HelpItemTemplate)
            .Instantiate(list, row => row.Init(new ActiveClanCounter(new Kestrix.Model.CounterService.Counter { from = new() { id = id } }), false)).Face!;
        ProfileFace[] mates = [Line(Mate), Member(Mate), Asker(Mate)];
        ProfileFace[] strangers = [Line("stranger"), Member("stranger"), Asker("stranger")];
        StepSeconds(1);

        Sprite? plain = strangers[0].FrameImage.Sprite;
        Assert.All(mates, face =>
        {
            Assert.True(face.CrownRaceSpriteChanger.ScoreImage.Node.ActiveSelf);
            Assert.NotSame(plain, face.FrameImage.Sprite);
        });
        Assert.All(strangers, face =>
        {
            Assert.False(face.CrownRaceSpriteChanger.ScoreImage.Node.ActiveSelf);
            Assert.Same(plain, face.FrameImage.Sprite);
        });
        Assert.Same(mates[0].FrameImage.Sprite, mates[1].FrameImage.Sprite);
    }

    /// <summary>
    /// The player's own member, leaderboard and race rows colour their name, and the first two their figures with it; the own help request
    /// tints its card and its bar's track.
    /// </summary>
    [Fact]
    public void ThePlayersOwnRowsColourTheirFiguresAsTheirName()
    {
        Launch();
        StepSeconds(2);
        Node list = Get<PopupManager>().DefaultCanvas!;
        string own = Get<UserManager>().GetZephAppUID();
        ClanMemberItem member = Templates.Load<ClanMemberItem>(ClanMyClubTabMembers.OwnRowTemplate)
            .Instantiate(list, row => row.Init(new ClanMember(new Kestrix.Model.ClanService.ClanMember { userId = own }), 0, new Members(), false, null));
        ClanLeaderboardItem clan = Templates.Load<ClanLeaderboardItem>(ClanLeaderboardTab.RowTemplate)
            .Instantiate(list, row => row.Init(new ClanData(new Kestrix.Model.ClanService.Clan { id = 7, name = "Crumbs" }), 1, true));
        ClanRaceItem racer = Templates.Load<ClanRaceItem>(ClanRacePopup.ClanRaceItemPrefab).Instantiate(list, _ => { });
        racer.Init(new ClanData(new Kestrix.Model.ClanService.Clan { id = 7, name = "Crumbs" }), 2, true, new ClanRaceItem.Standing(null, 5, 10, 0, "active"), true);
        ClanChatHelpItem ask = Templates.Load<ClanChatHelpItem>(ClanChatTab.HelpItemTemplate)
            .Instantiate(list, row => row.Init(new ActiveClanCounter(new Kestrix.Model.CounterService.Counter { from = new() { id = own } }), false));
        StepSeconds(1);

        Assert.Equal((ask.SelfTint, ask.SelfTint), (ask.BgImage!.Color, ask.SliderBackgroundImage!.Color));
        Assert.Equal(ClanRaceItem.SelfNameColor, racer.Name.Color);
        Assert.Equal(
            (member.SelfNameColor, member.SelfNameColor, member.SelfLabelColor),
            (member.Name.Color, member.Level.Color, member.LevelLabel!.Label.Color));
        Assert.Equal((clan.SelfNameColor, clan.SelfNameColor, clan.SelfNameColor), (clan.Name.Color, clan.Members.Color, clan.Score.Color));
        Assert.Equal((clan.SelfLabelColor, clan.SelfLabelColor), (clan.MembersLabel.Label.Color, clan.ScoreLabel.Label.Color));
    }

    /// <summary>The top teams' column headers read at one size in either language, none shrunk to fit a column narrower than its words.</summary>
    [Theory]
    [InlineData("en")]
    [InlineData("es")]
    public void TheTopTeamsHeadersReadAtOneSize(string language)
    {
        Launch();
        Get<LocalizationManager>().ChangeLanguage(language);
        StepUntil(() => Get<LocalizationManager>().ActiveLanguage == language);
        ClanLeaderboardItem row = Templates.Load<ClanLeaderboardItem>(ClanLeaderboardTab.RowTemplate)
            .Instantiate(Get<PopupManager>().DefaultCanvas!, item => item.Init(new ClanData(new Kestrix.Model.ClanService.Clan { id = 7, name = "Crumbs" }), 4, false));
        StepSeconds(1);

        Label members = row.MembersLabel.Label, score = row.ScoreLabel.Label;
        Assert.Equal((members.FontSize, members.FontSize), (members.Block.FittedSize, score.Block.FittedSize));
    }

    /// <summary>
    /// A boat's sailing phase and the emblem that the create screen offers first are looks: drawing them leaves play's next number where
    /// the seed put it, so looking at the clan screens deals no other drops in the next level.
    /// </summary>
    [Fact]
    public void TheRaceBoatsAndTheOfferedEmblemLeavePlaysNextDrawWhereTheSeedPutIt()
    {
        Launch();
        StepSeconds(2);
        Node list = Get<PopupManager>().DefaultCanvas!;
        PlayRandom.Seed(7);
        ClanRaceItem racer = Templates.Load<ClanRaceItem>(ClanRacePopup.ClanRaceItemPrefab).Instantiate(list, _ => { });
        racer.Init(new ClanData(new Kestrix.Model.ClanService.Clan { id = 8, name = "Crumbs", score = 40 }), 1, true,
            new ClanRaceItem.Standing(null, 5, 10, 80, "active"), true);
        ClanEmblemData.CreateRandom();

        Assert.Equal(new Random(7).Next(0, int.MaxValue), PlayRandom.Range(0, int.MaxValue));
    }

    /// <summary>
    /// Each paid place of the race shows the chest of its place, the fourth and all lower paid places the fourth chest with its coins;
    /// the dropping places show none.
    /// </summary>
    [Theory]
    [InlineData(2, true, 2, false)]
    [InlineData(6, true, 4, true)]
    [InlineData(9, false, 0, false)]
    public void ARacePlaceShowsTheChestOfItsPlaceAndTheLastChestItsCoins(int rank, bool paid, int chest, bool coins)
    {
        Launch();
        StepSeconds(2);
        var league = new Kestrix.Model.LeagueService.League { level = 3, upperBand = 2, lowerBand = 2 };
        ClanRaceItem racer = Templates.Load<ClanRaceItem>(ClanRacePopup.ClanRaceItemPrefab).Instantiate(Get<PopupManager>().DefaultCanvas!, _ => { });
        racer.Init(new ClanData(new Kestrix.Model.ClanService.Clan { id = 8, name = "Crumbs", score = 40 }), rank, false,
            new ClanRaceItem.Standing(league, 5, 10, 80, "active"), true);
        StepSeconds(1);

        Assert.Equal(paid, racer.RewardIcon.Node.ActiveSelf);
        Assert.Equal(coins, racer.Reward.CoinAmountText.Node.ActiveSelf);
        if (!paid)
            return;

        Assert.Equal(ClanRaceItemReward.RewardPrefix + chest, racer.RewardIcon.Sprite?.Name);
        Assert.Equal($"ClanRace-League3-Rank{chest}", racer.Reward.Pack?.Name);
        if (coins)
            Assert.Equal(racer.Reward.Pack!.Rewards[0].Value.ToString(System.Globalization.CultureInfo.InvariantCulture), racer.Reward.CoinAmountText.Text);
    }

    /// <summary>
    /// A mate's race offer brings the team a timed boost: its length shows under the gift box until the boost is collected, and the
    /// boost then shown takes a material of its own for its picture, whose time counts from the collecting.
    /// </summary>
    [Fact]
    public void ARaceOfferGiftShowsTheLengthOfItsBoostUntilItIsCollected()
    {
        Launch();
        StepSeconds(2);
        var feat = Feat(ClanRewardableActionType.ClanRaceOffer1Purchased, actionTime: 3);
        var row = (ClanChatRaceOfferPurchaseActionItem)Templates.Load<ClanChatRewardableActionItem>(ClanChatTab.ClanChatRaceOfferPurchaseActionItemPrefab)
            .Instantiate(Get<PopupManager>().DefaultCanvas!, row => row.InitData(feat, false));
        StepSeconds(1);

        ExchangeData boost = row.RewardPack!.Rewards[0];
        Assert.True(boost.IsTimeSpanValue());
        Assert.True(row.localizedLabelUI!.Node.ActiveInHierarchy);
        Assert.Contains("15", row.localizedLabelUI.GetText());
        Assert.False(row.RewardsAreaItem!.Node.ActiveSelf);

        row.Collect();
        Assert.False(row.localizedLabelUI.Node.ActiveSelf);
        Assert.True(row.RewardsAreaItem.Node.ActiveSelf);
        Material? own = row.RewardsAreaItem.icon.Material;
        Assert.NotNull(own);
        Assert.NotSame(Material.Plain, own);
        Assert.Equal(Time.SinceSceneLoad, own.GetFloat(MaterialProperty.InitialTime));
    }

    /// <summary>
    /// The drawn pack's first reward alone is promised under the gift's reason and paid as it lands; the row shows it claimed and the
    /// message leaves the inbox.
    /// </summary>
    [Fact]
    public void ACollectedGiftPaysThePacksFirstRewardAsItLandsAndTakesTheMessageOutOfTheInbox()
    {
        Launch();
        StepSeconds(2);
        var feat = Feat(ClanRewardableActionType.OrangeEventCompleted, actionTime: 5);
        var row = Templates.Load<ClanChatRewardableActionItem>(ClanChatTab.ClanChatRewardableActionItemPrefab)
            .Instantiate(Get<PopupManager>().DefaultCanvas!, row => row.InitData(feat, false));
        StepSeconds(1);
        var inventory = Get<InventoryManager>();
        int coins = inventory.GetValue(ScoreType.Coin);
        List<ZephMessageInfo> removed = [];
        Get<MessageManager>().MessageRemoved += removed.Add;
        var records = new MessageRecorder();
        LogManager.AddLogger(records);

        // The seed 5 falls in the second of the orange feat's packs (chances 2 and 1): 20 coins and ten minutes of lives.
        Assert.Equal(2203, row.RewardPack!.Id);
        row.Collect();
        LogManager.RemoveLogger(records);

        Assert.Contains(LogConstants.CLAN_REWARDABLE_ACTION_GIFT_CLAIMED, records.Actions);
        Assert.True(Get<ExchangeManager>().HasCommit(ScoreType.Coin.Amount(20), LogConstants.CLAN_REWARDABLE_ACTION_GIFT_CLAIMED, (int)ScoreType.Coin));
        Assert.Equal([feat], removed);
        Assert.Equal((false, true), (row.CollectButton!.Node.ActiveSelf, row.ClaimedArea!.ActiveSelf));
        StepSeconds(3);
        Assert.Equal(coins + 20, inventory.GetValue(ScoreType.Coin));
        Assert.False(Get<UnlimitedTypeManager>().IsActive(UnlimitedType.Life));
    }

    /// <summary>A mate's rewardable action as the inbox holds it; its time is the seed of the gift's draw.</summary>
    private static ZephMessageInfo Feat(ClanRewardableActionType type, int actionTime) => new()
    {
        MessageId = Timestamp.GetServerTimeInSeconds().ToString(CultureInfo.InvariantCulture),
        senderId = Mate,
        MessageType = ZephMessageType.ClanRewardableActionMessage,
        MessageContext = new JObject { ["crat"] = (int)type, ["at"] = actionTime, ["name"] = "Mate" }.ToString(),
    };

    private static ZephMessageInfo ChatLine(string sender) => new()
    {
        MessageId = Timestamp.GetServerTimeInSeconds().ToString(CultureInfo.InvariantCulture),
        senderId = sender,
        MessageType = ZephMessageType.ClanChatMessage,
        MessageContext = new JObject { ["m"] = "Line", ["typ"] = 0, ["id"] = sender, ["name"] = "Mate" }.ToString(),
    };
}
