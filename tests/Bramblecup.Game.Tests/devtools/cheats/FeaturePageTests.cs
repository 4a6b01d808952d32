/*
 * Tests the cheat pages of several features, among them the merge track, remote settings, user
 * properties, skins, the card album, the animation viewer and the social pages. Most tests launch
 * the game, put a manager into a known state, open or inject a page, then set fields or press
 * buttons and read the result from the managers, the preferences or the page's argument
 * dictionary. The order matters: a page fills its arguments in Prepare, so the state must be ready
 * before it, and a change made afterwards shows up after another Prepare. The animation helpers
 * are tested without a launch.
 */
using Bramblecup.Platform.AppServices;
using Bramblecup.Events;
using Bramblecup.Cards;
using Bramblecup.DevTools;
using Bramblecup.Meta;
using Bramblecup.MiniGames;
using Bramblecup.Tests.Economy;
using Bramblecup.Tests.MiniGames;
using Match3;
using Vexmoor.CheatModule;
using Vexmoor.CommunityModule;
using static Bramblecup.Tests.DevTools.StaffPages;

namespace Bramblecup.Tests.DevTools;

/// <summary>The staff's pages of the merge track, the card album, the animation viewer and the social features, used as the menu uses them.</summary>
public sealed class FeaturePageTests : EconomyTest
{
    private const string Cascade = "test";

    /// <summary>
    /// The track's targets are 100, 200 and 300. In the first row 350 points from stage 1 pass 100
    /// and 200, which leaves 50 and two stages paid. In the last row 900 points from stage 3 pass
    /// its 300, which leaves 600 with no further stage to spend them on.
    /// </summary>
    [Theory]
    [InlineData(1, 350, 2, 50, 2)]
    [InlineData(1, 50, 0, 50, 0)]
    [InlineData(0, 0, 0, 0, 0)]
    [InlineData(3, 900, 3, 600, 1)]
    public void TheTrackBoxesPassStagesAndPayEachOnce(int shownStage, int progress, int stage, int left, int paid)
    {
        LaunchAt(20);
        var cascades = Get<CascadeManager>();
        // The tracks have to be recalculated after the collection is replaced, since the progress
        // model and the page both look for an active track.
        Get<CascadeInfoManager>().SetCollection(new CascadeEventInfoCollection { CascadeEventInfos = [MergeEvent(100, 200, 300)] });
        Get<CascadeInfoManager>().CalculateActiveTracks();
        var model = cascades.GetCascadeProgressModel(Cascade, MergeTrackEvent.TrackId)!;
        var page = Opened<CheatMergeGame>();
        // The page counts stages from 1 and the model from 0, so a fresh track shows as stage 1
        // with no progress.
        Assert.Equal((1, 0), (page.GetIntArgument(CheatMergeGame.TrackStageKey), page.GetIntArgument(CheatMergeGame.StageProgressKey)));

        page.SetIntArgument(CheatMergeGame.TrackStageKey, shownStage);
        page.SetIntArgument(CheatMergeGame.StageProgressKey, progress);
        page.ApplyCheat();

        Assert.Equal((stage, left), (model.TrackStage, model.StageProgress));
        // The boxes are declared again only when a stage passed, in the form the page shows them.
        (int, int) shown = paid > 0 ? (stage + 1, left) : (shownStage, progress);
        Assert.Equal(shown, (page.GetIntArgument(CheatMergeGame.TrackStageKey)!.Value, page.GetIntArgument(CheatMergeGame.StageProgressKey)!.Value));
        // Stage n pays n coins; the stages passed from the one set are paid, none other.
        int first = shownStage > 0 ? shownStage : 1;
        // The amount and the last argument are both n, so a commit identifies its stage. For the
        // row with stage 3 and 900 points, first is 3 and paid is 1: stage 3 must be committed,
        // and stages 1 and 2, which the page skipped over, must not. A shown stage of 0 is treated
        // like stage 1.
        for (int n = 1; n <= 3; n++)
        {
            bool passed = n >= first && n < first + paid;
            Assert.Equal(passed, Exchanges.HasCommit(ScoreType.Coin.Amount(n), LogConstants.MERGE_CASCADE_REWARD_EARNED, n));
        }
    }

    /// <summary>Once the remote settings are up, a note or a fetch failure left from an earlier showing is gone.</summary>
    [Fact]
    public void TheRemoteSettingsPagesDropTheNotesOfAnEarlierShowing()
    {
        LaunchAt(20);
        var remote = ProjectContainer.Current!.Inject(new CheatFirebaseRemoteConfig());
        var calls = ProjectContainer.Current!.Inject(new CheatFirebaseCallTest());
        foreach (BaseCheat page in new BaseCheat[] { remote, calls })
        {
            // The notes are planted by hand to imitate a showing before the settings were ready;
            // Prepare has to remove them, as entries of the dictionary otherwise stay.
            page.SetInfo("RemoteConfig", "Not ready");
            page.SetInfo("LastFetchFailureReason:", "Error");
            page.Prepare();
            Assert.DoesNotContain(CheatArgumentHelper.InfoPrefix + "RemoteConfig", page.argumentDictionary.Select(entry => entry.Key));
        }

        Assert.Contains(CheatArgumentHelper.ButtonPrefix + "Update Configurations", remote.argumentDictionary.Select(entry => entry.Key));
        string status = ((CheatArgumentInfo)remote.argumentDictionary[CheatArgumentHelper.InfoPrefix + "LastFetchStatus:"]).Value;
        // A failure reason belongs on the page exactly when the last fetch failed, so the planted
        // one may remain as a line only if the status says Failure.
        Assert.Equal(status == "Failure", remote.argumentDictionary.ContainsKey(CheatArgumentHelper.InfoPrefix + "LastFetchFailureReason:"));
    }

    /// <summary>The server takes five fetches an hour; the page says when a refused sixth could come, and forgets it once one gets through.</summary>
    [Fact]
    public void AThrottledFetchShowsWhenTheThrottlingEnds()
    {
        LaunchAt(20);
        var kit = Get<AppServicesKit>().RemoteConfig;
        var page = ProjectContainer.Current!.Inject(new CheatFirebaseRemoteConfig());
        var start = new DateTime(2031, 5, 6, 7, 0, 0, DateTimeKind.Utc);
        // The allowed fetches are used up a minute apart from 07:00. The one at 07:30 is refused,
        // and the end shown is 08:00, an hour after the first of them and not after the refused
        // one.
        for (int i = 0; i < RemoteConfigKit.FetchesPerWindow; i++)
            Assert.True(kit.TryFetch(start.AddMinutes(i), TimeSpan.Zero, out _));

        Assert.False(kit.TryFetch(start.AddMinutes(30), TimeSpan.Zero, out string? reason));
        page.Prepare();
        Assert.Equal(("Throttled", "Throttled", "06.05.2031 08:00:00 UTC"), (reason, Info(page, "LastFetchFailureReason:"), Info(page, "ThrottledEndTime:")));

        // A fetch at the very end time already gets through, so the limit itself is no longer
        // throttled.
        Assert.True(kit.TryFetch(start.AddHours(1), TimeSpan.Zero, out _));
        page.Prepare();
        Assert.False(page.argumentDictionary.ContainsKey(CheatArgumentHelper.InfoPrefix + "ThrottledEndTime:"));
    }

    /// <summary>
    /// An override is announced under both property names and kept for the next start; a page left as it was sets nothing; removing it
    /// keeps the real value rather than nothing, so that the next start announces the real one.
    /// </summary>
    [Fact]
    public void AUserPropertyOverrideIsAnnouncedKeptAndRemovedToTheRealValue()
    {
        LaunchAt(20);
        var keys = Constants.Bramble_Firebase_User_Property_Device_Ram_Keys;
        var announced = Get<AppServicesKit>().Analytics.UserProperties;
        // Whatever the launch stored or announced is removed first, so the two checks after the
        // untouched apply show whether the page itself wrote something.
        Preferences.DeleteKey(keys.CheatKey);
        announced.Remove(keys.PropertyKey);
        int memory = Bramblecup.Platform.Device.DeviceInfo.SystemMemoryMb;
        (string real, string half) = ($"{memory}", $"{memory / 2}");
        var page = Opened<CheatFirebaseUserProperties>();

        page.ApplyCheat();
        Assert.False(Preferences.HasKey(keys.CheatKey));
        Assert.False(announced.ContainsKey(keys.PropertyKey));

        // Half the real memory differs from the value the page was filled with, and that
        // difference is what makes the apply set an override.
        page.SetStringArgument("Firebase Device Ram MB", half);
        page.ApplyCheat();
        Assert.Equal(
            (half, half, half), (Preferences.GetString(keys.CheatKey, ""), announced[keys.PropertyKey], announced[keys.PropertyKeyForRc]));
        // The description is written in Prepare, so the page is prepared again before the text
        // about the altered property is read.
        page.Prepare();
        const string altered = "Is Device Ram Firebase User Property Altered By Cheat";
        var shown = (CheatArgumentDescription)page.argumentDictionary[CheatArgumentHelper.DescriptionPrefix + altered];
        Assert.Equal(altered + ": True", shown.Value);

        // Removal writes the real memory size under the cheat key instead of deleting the key.
        page.SetBoolArgument("Remove firebase cheat", true);
        page.ApplyCheat();
        Assert.Equal((real, real), (Preferences.GetString(keys.CheatKey, ""), announced[keys.PropertyKeyForRc]));
    }

    /// <summary>Typing rebuilds the page once, when the text has rested for the quiet time; the matches stand under the field.</summary>
    [Fact]
    public void TheRemoteValueSearchRebuildsThePageOnceTheTextRests()
    {
        LaunchAt(20);
        string key = Get<AppServicesKit>().RemoteConfig.Keys.First(key => key.Length >= 4);
        // The first four letters are put in upper case, so a key with small letters is found only
        // by a search that ignores case.
        string search = key[..4].ToUpperInvariant();
        var page = Opened<CheatFirebaseRemoteConfig>();
        // Reads the entry from the dictionary at each call, because a rebuild may put a new object
        // there; the variable field keeps the one whose callback is used for typing.
        string Typed() => ((CheatArgumentString)page.argumentDictionary[CheatArgumentHelper.StringPrefix + "Key"]).Value!;
        var field = (CheatArgumentString)page.argumentDictionary[CheatArgumentHelper.StringPrefix + "Key"];

        field.OnInputChangeCallback!(search[..2]);
        StepSeconds(1);
        field.OnInputChangeCallback!(search);
        // By now 2.2 seconds have passed since the first text but 1.2 since the second, and the
        // page is still as it was: each change starts the wait anew. Half a second later the text
        // has rested for 1.7 seconds and the rebuild is done.
        StepSeconds(1.2f);
        Assert.Equal("", Typed());

        StepSeconds(0.5f);
        Assert.Equal(search, Typed());
        var order = page.argumentDictionary.Select(entry => entry.Key).ToList();
        int separator = order.FindIndex(name => name.StartsWith(CheatArgumentHelper.SeparatorPrefix, StringComparison.Ordinal));
        // IndexOf gives -1 for a missing key, so the lower bound of 0 also checks that the match
        // is listed at all; the upper bound puts it before the first separator.
        Assert.InRange(order.IndexOf(CheatArgumentHelper.InfoPrefix + key), 0, separator);
    }

    /// <summary>
    /// Reads the value of an info line and throws when the line is missing. Inside this class it
    /// takes the place of a method of the same name from the static import.
    /// </summary>
    private static string Info(BaseCheat page, string key) => ((CheatArgumentInfo)page.argumentDictionary[CheatArgumentHelper.InfoPrefix + key]).Value;

    [Fact]
    public void WithoutAMergeTrackTheBoxesShowMinusOneAndApplyChangesNothing()
    {
        var page = MergePageWithoutATrack();

        Assert.Equal((-1, -1), (page.GetIntArgument(CheatMergeGame.TrackStageKey), page.GetIntArgument(CheatMergeGame.StageProgressKey)));
        page.ApplyCheat();
        Assert.Null(Get<CascadeManager>().GetActiveCascadeProgressModelByFeature(CheatMergeGame.Feature));
        // The reset button works without a track as well, and it turns the order cheat on. That
        // flag is static, so the test switches it off again for the tests that follow.
        Press(page, "Reset cascade+board+ordercheat");
        Assert.True(CheatMergeGame.OrderCheatEnabled);
        CheatMergeGame.OrderCheatEnabled = false;
    }

    [Fact]
    public void TheActiveEventIsToldInTheTooltipAlongTheTop()
    {
        var page = MergePageWithoutATrack();

        Press(page, "Print Active Event");
        var tooltip = TopTooltip.Find()!;
        Assert.True(tooltip.IsShowing);
        Assert.Equal("NO ACTIVE EVENT", tooltip.Node.GetInChildren<Label>(includeInactive: true)!.Text.Trim());
        // Looking for the tooltip a second time must give the same object, so showing a message
        // does not leave a new tooltip behind for every search.
        Assert.Same(tooltip, TopTooltip.Find());
    }

    /// <summary>
    /// Launches, empties the event collection and recalculates before opening the page, so the page
    /// finds no active track when it fills its boxes.
    /// </summary>
    private CheatMergeGame MergePageWithoutATrack()
    {
        LaunchAt(20);
        Get<CascadeInfoManager>().SetCollection(new CascadeEventInfoCollection());
        Get<CascadeInfoManager>().CalculateActiveTracks();
        return Opened<CheatMergeGame>();
    }

    [Fact]
    public void EverySkinPresetShowsTheShippedSkinsOfTheEventItIsNamedFor()
    {
        Launch();
        var skins = Get<SkinInfoManager>();
        var presets = CheatExclusiveSkinPreview.PresetNames.ToDictionary(name => name, CheatExclusiveSkinPreview.PresetIds);
        // Collects the annual events whose quests give exclusive skins, with their localized
        // titles, since a preset is matched to an event by the beginning of that title.
        var paid = Get<AnnualEventManager>().Collection.annualEvents
            .Select(info => (Title: Get<LocalizationManager>().GetLocalizedString(AnnualEventPopup.AnnualEventTitleLocalizationKeyPrefix + info.id),
                Skins: info.quests.SelectMany(quest => quest.GetExclusiveSkinRewardIds()).ToList()))
            .Where(info => info.Skins.Count > 0)
            .ToList();

        Assert.All(presets.Values.SelectMany(ids => ids), id => Assert.NotNull(skins.GetExclusiveSkin(id)));
        // Both lists are sorted and compared with their repeats, so a skin that is missing from
        // the presets, or stands in two of them, fails the test.
        Assert.Equal(skins.GetAllExclusiveSkins().Select(skin => skin.Id).Order(), presets.Values.SelectMany(ids => ids).Order());
        Assert.NotEmpty(paid);
        // Single demands exactly one preset whose name begins the event's title. The preset is the
        // larger set here: it may hold more skins than the event's quests pay, but none of the
        // paid ones may be missing.
        Assert.All(paid, info => Assert.Subset(
            presets.Single(preset => info.Title.StartsWith(preset.Key, StringComparison.Ordinal)).Value.ToHashSet(), info.Skins.ToHashSet()));
    }

    [Fact]
    public void DuplicatesCompleteAndDeleteWorkOnTheActiveAlbum()
    {
        LaunchAt(60);
        // The album states are initialized before the active album is asked for. The page is
        // injected and told directly that its bundles are loaded, so the test does not wait for a
        // load.
        Get<AlbumStateManager>().Initialize();
        CardAlbum album = Get<CollectibleCardManager>().GetActiveCardAlbum()!;
        CardInfo first = Get<CardAlbumInfoManager>().GetCardInfos(album.GetID())[0];
        var page = ProjectContainer.Current!.Inject(new CheatCollectibleCards());
        page.OnBundlesLoaded();

        // Three duplicates of a card not yet owned make four copies, as the first copy is not a
        // duplicate. An input of -1 changes nothing and does not take a copy away.
        page.SetIntArgument(CheatCollectibleCards.DUPLICATES_INPUT_FIELD_NAME, 3);
        Press(page, "Add Duplicate Points");
        Assert.Equal(4, album.GetCardAmount(first.CardId));
        page.SetIntArgument(CheatCollectibleCards.DUPLICATES_INPUT_FIELD_NAME, -1);
        Press(page, "Add Duplicate Points");
        Assert.Equal(4, album.GetCardAmount(first.CardId));

        Press(page, "Delete Album Data");
        Assert.Equal((0, 54), album.GetProgress());
        Assert.False(album.IsCardNew(first.CardId));

        // The deletion before this matters: the first card had four copies, and afterwards every
        // owned card must count exactly one and be marked as new.
        Press(page, "Complete Album");
        Assert.True(album.IsAlbumComplete());
        Assert.All(album.GetCardSets().SelectMany(set => set.GetOwnedCardsByID()), card => Assert.Equal(1, card.Value));
        Assert.All(album.GetCardSets().SelectMany(set => set.GetNewCardsByID()), card => Assert.True(card.Value));
    }

    /// <summary>
    /// One finger turns by 200 and stops counting once its touch is ending. Two fingers, or the
    /// right button without a touch, turn by -200; three fingers do nothing.
    /// </summary>
    [Theory]
    [InlineData(1, false, false, 200)]
    [InlineData(1, true, false, 0)]
    [InlineData(2, false, false, -200)]
    [InlineData(0, false, true, -200)]
    [InlineData(0, false, false, 0)]
    [InlineData(3, false, false, 0)]
    public void OneFingerTurnsOneWayAndTwoOrTheRightButtonTheOther(int touches, bool ending, bool right, float degrees) =>
        Assert.Equal(degrees, CheatAnimation.TurnOf(touches, ending, right, 1));

    /// <summary>
    /// Text that is not a number, including empty text, falls back to 135 degrees, so the box can
    /// be half typed without an error. Signs and decimals are read.
    /// </summary>
    [Theory]
    [InlineData("45", 45)]
    [InlineData("-12.5", -12.5)]
    [InlineData("abc", 135)]
    [InlineData("", 135)]
    public void TheRotationBoxIsDegreesOrTheThreeQuarterView(string text, float angle) => Assert.Equal(angle, CheatAnimation.AngleOf(text));

    [Fact]
    public void AnAnimationForAnotherBodyTypeSaysItIsNotBound()
    {
        // The entry is meant for all females, so a male character gets the prefix with his name
        // while a female one does not, although her group is not the same value as the entry's.
        // The rest is the name, the state type and the clip names joined by commas.
        var entry = new CharacterAnimationData("Dance", 0, CharacterAnimationGroup.AllFemales, CharacterAnimationStateType.Loop,
            new CharacterAnimationClipData { ClipName = "Dance1" }, new CharacterAnimationClipData { ClipName = "Dance2" });

        Assert.Equal("(Not binded for Barnaby) Dance (Loop) Dance1, Dance2", CheatAnimation.OptionOf(entry, "Barnaby", CharacterAnimationGroup.Male));
        Assert.Equal("Dance (Loop) Dance1, Dance2", CheatAnimation.OptionOf(entry, "Daisy", CharacterAnimationGroup.Female));
    }

    [Fact]
    public void TheSocialPagesShowWhatTheyHaveAndTheCharactersLivesKeepTheirInterval()
    {
        LaunchAt(20);
        var inbox = Opened<CheatInboxLife>();
        Assert.Equal(
            " - Send Life: Sends life to your inbox from another player. \n - Ask Life: Sends message to your friends for lives. \n - Send Clan Life: if the user has a clan, helps the clans life requests.",
            inbox.GetCheatInfo());
        Assert.Equal("No clan.", Info(inbox, CheatInboxLife.ClanLifeKey));
        // Without a clan the key appears as an info line and the button of the same key is left
        // out, so there is nothing to press.
        Assert.False(inbox.argumentDictionary.ContainsKey(CheatArgumentHelper.ButtonPrefix + CheatInboxLife.ClanLifeKey));

        // The local cache is emptied before the page opens, so no real names are listed and the
        // counts rest on the ten random names and the presets.
        Get<BotNameProviderService>().ResetLocalBotCache();
        var bots = Opened<CheatBotNames>();
        int presets = Get<BotNameServiceHelper>().GetPresetBots().Count;
        Assert.Equal(10, bots.argumentDictionary.Count(entry => entry.Key.StartsWith(CheatArgumentHelper.InfoPrefix + "rand-", StringComparison.Ordinal)));
        Assert.DoesNotContain(bots.argumentDictionary, entry => entry.Key.StartsWith(CheatArgumentHelper.InfoPrefix + "real-", StringComparison.Ordinal));
        Assert.Equal(presets, bots.argumentDictionary.Count(entry => entry.Key.StartsWith(CheatArgumentHelper.InfoPrefix + "ps-", StringComparison.Ordinal)));

        var lives = Opened<CheatNpcLifeSend>();
        lives.SetStringArgument(CheatNpcLifeSend.IntervalKey, "60");
        lives.SetBoolArgument(CheatNpcLifeSend.ActiveKey, true);
        lives.ApplyCheat();
        Assert.Equal((1, 60), (Preferences.GetInt(InboxLifeManager.CheatKey), Preferences.GetInt(InboxLifeManager.CheatIntervalKey)));
        // The interval is parsed only while the switch is on, so the same unreadable text throws
        // here and passes once the switch is off. The stored 60 survives both applies, and a newly
        // opened page shows it again.
        lives.SetStringArgument(CheatNpcLifeSend.IntervalKey, "soon");
        Assert.Throws<FormatException>(lives.ApplyCheat);
        lives.SetBoolArgument(CheatNpcLifeSend.ActiveKey, false);
        lives.ApplyCheat();
        Assert.Equal((0, 60), (Preferences.GetInt(InboxLifeManager.CheatKey), Preferences.GetInt(InboxLifeManager.CheatIntervalKey)));
        Assert.Equal("60", Opened<CheatNpcLifeSend>().GetStringArgument(CheatNpcLifeSend.IntervalKey));
    }

    /// <summary>Stage n pays n coins.</summary>
    private static CascadeEventInfo MergeEvent(params int[] targets) => MergeTrackEvent.Of(
        Cascade, targets.Select((target, index) => new CascadeEventStageInfo { TargetProgress = target, Rewards = [ScoreType.Coin.Amount(index + 1)] }));
}
