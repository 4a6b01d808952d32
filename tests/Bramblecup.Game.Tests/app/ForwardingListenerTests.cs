/*
 * Checks the listeners that pass game signals on to other services: names to the text
 * replacements, notifications to the action log, and the topmost popup to the crash report's keys.
 * Two further tests cover the popup templates forgotten on leaving a level and the lifetime of
 * messages. A test fires a signal or shows a popup, then looks at the receiving service; after a
 * listener is disposed the same signal must change nothing there.
 */
using Bramblecup.Platform.AppServices;
using Bramblecup.Telemetry;
using Vexmoor.PopupModule;
using Vexmoor.NotificationModule;
using Bramblecup.Shell;
using Vexmoor.LocalizationModule;
using Vexmoor.MessagingModule;

namespace Bramblecup.Tests.App;

public sealed class ForwardingListenerTests : AppTest
{
    /// <summary>
    /// One slot for each name, parted by slashes, so that a name that is not set shows up as an
    /// empty place.
    /// </summary>
    private const string Names = "[[PlayerName]]/[[PetName]]/[[DogName]]/[[CatName]]";

    [Fact]
    public void StoredNamesBecomeTextReplacementsAndAPetIsNamedOnlyUnderItsExactType()
    {
        // The stored names must be in the player's document before Launch, which turns them into
        // replacements.
        Cloud.Documents["Common"]!["na"] = "Hazel";
        Cloud.Documents["Common"]!["pna"] = "Puddle";
        Launch();
        var texts = Get<LocalizationManager>();
        Assert.Equal("Hazel/Puddle//", texts.GetLocalizedString(Names));

        var signals = Get<SignalBus>();
        signals.Fire(new PetNameEnterSignal("Dog", "Biscuit"));
        // The type is compared by case, so "cat" names no pet and the last slot stays empty.
        signals.Fire(new PetNameEnterSignal("cat", "Ignored"));
        signals.Fire(new NameEnterSignal("Robin", IsFirstTime: false));

        Assert.Equal("Robin/Puddle/Biscuit/", texts.GetLocalizedString(Names));
    }

    /// <summary>
    /// A notification delivered while the game runs and one the player opened the game from are logged with their own ids; the crash
    /// report names the topmost popup, and "None" once there is none. Torn down, the listeners forward nothing.
    /// </summary>
    [Fact]
    public void NotificationsAreLoggedWithTheirIdsAndTheCrashReportNamesTheTopPopupUntilTornDown()
    {
        Launch();
        var signals = Get<SignalBus>();
        var texts = Get<LocalizationManager>();
        var popups = Get<PopupManager>();
        var keys = Get<AppServicesKit>().CrashReports.Keys;
        var actions = new ActionRecorder();
        // The observer is static, so the finally block has to clear it for the tests that follow.
        LogManager.Observer = actions;
        try
        {
            signals.Fire(new NotificationReceivedSignal(1001));
            signals.Fire(new NotificationClickedSignal(new NotificationData { Id = 1002 }));
            popups.Show(new PopupData("NoConnectionPopup"));
            // The crash key follows the popup after some time has passed, hence the wait after
            // each change.
            StepSeconds(1);
            Assert.Equal("NoConnectionPopup", keys["Popup"]);
            popups.HideActivePopups();
            StepSeconds(1);
            Assert.Equal("None", keys["Popup"]);

            string before = texts.GetLocalizedString(Names);
            Get<NameListener>().Dispose();
            Get<NotificationListener>().Dispose();
            Get<PopupListener>().Dispose();
            // These empty handlers keep a subscriber on each signal once the listeners have let
            // go.
            signals.Subscribe<NameEnterSignal>(() => { });
            signals.Subscribe<NotificationReceivedSignal>(() => { });
            signals.Subscribe<PopupStateChangeSignal>(() => { });
            signals.Fire(new NameEnterSignal("Robin", IsFirstTime: false));
            signals.Fire(new NotificationReceivedSignal(1003));
            popups.Show(new PopupData("NoConnectionPopup"));
            StepSeconds(1);
            // "Robin" does not reach the texts, and the popup shown above leaves the key at
            // "None".
            Assert.Equal(before, texts.GetLocalizedString(Names));
            Assert.Equal("None", keys["Popup"]);
        }
        finally
        {
            LogManager.Observer = null;
        }

        // A delivered notification is logged as 200014 and an opened one as 200015. The missing
        // 1003 shows that the disposed listener logged nothing.
        Assert.Equal([(200014, 1001, LogPriority.NORMAL), (200015, 1002, LogPriority.NORMAL)], actions.Notifications);
    }

    /// <summary>Leaving a level forgets the popup templates read so far, and the cafe reads its two first popups again at once.</summary>
    [Fact]
    public void TheCafeReadsItsFirstPopupsAgainAfterALevelForgetsTheRest()
    {
        Launch();
        var templates = Get<PopupPrefabManager>();
        OpenScene(SceneNames.Match3);
        // Loads a popup that is not one of the cafe's first two, so that there is something to
        // forget.
        templates.LoadPrefabAsync("NoConnectionPopup");

        OpenScene(SceneNames.Main);

        Assert.Equal((false, true, true),
            (templates.IsLoaded("NoConnectionPopup"), templates.IsLoaded("LevelEnterPopup"), templates.IsLoaded("TasksPopup")));
    }

    /// <summary>
    /// Days are turned into seconds, for example 14 * 86400 = 1209600. The undefined value 99 shows
    /// that an unknown kind gets 180 days.
    /// </summary>
    [Theory]
    [InlineData(ZephMessageType.GiftMessage, 14)]
    [InlineData(ZephMessageType.InboxMessage, 180)]
    [InlineData(ZephMessageType.ClanSystemMessage, 30)]
    [InlineData(ZephMessageType.ClanChatMessage, 7)]
    [InlineData(ZephMessageType.ClanRewardableActionMessage, 7)]
    [InlineData(ZephMessageType.CounterServiceMessage, 14)]
    [InlineData(ZephMessageType.ClanHelpNotificationMessage, 180)]
    [InlineData(ZephMessageType.GiftRequestMessage, 14)]
    [InlineData(ZephMessageType.NewspaperMessage, 180)]
    [InlineData((ZephMessageType)99, 180)]
    public void EachKindOfMessageLivesItsOwnNumberOfDays(ZephMessageType type, int days) =>
        Assert.Equal(days * 86400, new MessageExpireHandler().GetExpireTime(type));

    /// <summary>
    /// Keeps the two notification actions and drops the others, so that whatever else the game logs
    /// cannot disturb the comparison.
    /// </summary>
    private sealed class ActionRecorder : SilentLogger
    {
        public List<(int Action, int Item, LogPriority Priority)> Notifications { get; } = [];

        public override void LogAction(
            int actionId, int itemId, LogExtra? extra, string? funnelName, int testId, LogPriority priority, long enterTime, long logTime)
        {
            if (actionId is 200014 or 200015)
                Notifications.Add((actionId, itemId, priority));
        }
    }
}
