using System.Reflection;
using Bramblecup.Platform.GamesService;
using Bramblecup.Platform.SocialNetwork;
using Bramblecup.Social;
using Bramblecup.Tests.App;
using Bramblecup.Tests.Save;
using Kestrix.Model.UserService;
using Newtonsoft.Json.Linq;
using Scripts.Frames;
using Vexmoor.ExchangeModule;
using Vexmoor.FriendModule;
using Vexmoor.InventoryModule;
using Vexmoor.PopupModule;
using Vexmoor.SocialModule.Google;

namespace Bramblecup.Tests.Social;

/// <summary>What the player keeps and hears when a sign-in or the save that it brings is not what it should be.</summary>
public sealed class SocialLoginTests : AppTest
{
    [Fact]
    public void TheNoticeOfAGameFoundOnTheServerIsThereOnceAndAnswersOnlyItsFirstPress()
    {
        Launch();
        int taken = 0, gone = 0;
        var notice = Templates.Load(RemoteGameFoundPopup.TemplatePath).Instantiate().Get<RemoteGameFoundPopup>()!;
        // The game is taken while the notice still stands: its going is told after.
        notice.SetCallback(() => taken += gone == 0 ? 1 : 100);
        notice.SetCallback(() => taken += 10);
        notice.SetDestroyCallback(() => gone++);
        var second = Templates.Load(RemoteGameFoundPopup.TemplatePath).Instantiate();
        Step(2);
        Assert.True(second.IsDestroyed);
        Assert.Same(notice, RemoteGameFoundPopup.Instance);

        notice.Continue();
        notice.Continue();
        Step(2);

        Assert.Equal((1, 1), (taken, gone));
        Assert.Null(RemoteGameFoundPopup.Instance);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("[]")]
    [InlineData("[3]")]
    public void ThePlayerOwnsTheFirstFrameWhateverTheSavedFramesHold(string? owned)
    {
        // The cloud's documents are the save that a new user, or one switched to at a sign-in, starts from.
        if (owned is null)
            Cloud.Documents.Remove(ZephDataConstants.ZEPHDATA_KEYWORD_FRAMES);
        else
            Cloud.Documents[ZephDataConstants.ZEPHDATA_KEYWORD_FRAMES] = new JObject { ["oft"] = JArray.Parse(owned) };
        Launch();

        Assert.True(Get<FrameManager>().HasFrame(FrameType.Frame1));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AFriendsQueryThatCannotBeSentIsReportedAndAnsweredWithNothing(bool canSend)
    {
        Launch();
        Get<SocialNetworkKit>().IsUnableToSend = !canSend;
        var answers = new List<List<FriendSocialData>?>();

        Get<FacebookApi>().GetSocialFriendsAsync(answers.Add, SocialFriendType.Playing);
        StepSeconds(1);

        // Sent without a session, the query is answered, empty, by the network.
        Assert.Equal(canSend ? [[]] : [null], answers);
        Assert.Equal(canSend ? 0 : 1, Logged("Facebook API exception"));
    }

    [Fact]
    public void ASignInWithoutASessionAsksTheKitToRenewItAndLogsThatNothingCameBack()
    {
        const string NoResult = "Current Access Token Couldn't be Refreshed - No Result ";
        Launch();
        int before = Logged(NoResult);
        var answers = new List<SocialApiResponseState>();

        Get<FacebookApi>().LogIn(answers.Add, isSilent: true);
        StepSeconds(1);

        Assert.Equal([SocialApiResponseState.Cancelled], answers);
        Assert.Equal(before + 1, Logged(NoResult));
        Assert.Equal(0, Logged("Current Access Token Refreshed"));
    }

    [Fact]
    public void ASignInWhileTheNetworkRefusesLogsWhyTheTokenWasNotRenewed()
    {
        Launch();
        Get<SocialNetworkKit>().IsRefusing = true;
        var answers = new List<SocialApiResponseState>();
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        try
        {
            Get<FacebookApi>().LogIn(answers.Add, isSilent: true);
            StepSeconds(1);
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        Assert.Equal([SocialApiResponseState.Cancelled], answers);
        var record = Assert.Single(records.Records, record => record.Message == "Current Access Token Couldn't be Refreshed - Check log for details");
        Assert.Equal((false, "The network cannot be reached."), (record.Extra!["isCancelled"], record.Extra["rawError"]));
        Assert.DoesNotContain(records.Records, record => record.Message.Contains("No Result"));
    }

    /// <summary>
    /// Publish permissions, when there are any, are asked once the read permissions are granted; the caller hears the last answer, and
    /// the session then holds every required permission, so a silent sign-in finds it whole.
    /// </summary>
    [Fact]
    public void ASignInAsksThePublishPermissionsAfterTheReadOnesAndTheSessionThenHoldsThem()
    {
        Launch();
        var kit = Get<SocialNetworkKit>();
        kit.Sheet = new ChoosingSheet(NetworkAccount);
        var api = Get<FacebookApi>();
        api.AddPublishPermission("publish_actions", true);
        api.AddPublishPermission("publish_actions", false);
        var answers = new List<SocialApiResponseState>();

        api.LogIn(answers.Add, isSilent: false);
        StepUntil(() => answers.Count > 0);
        StepSeconds(1);
        api.LogIn(answers.Add, isSilent: true);

        Assert.Equal([SocialApiResponseState.Success, SocialApiResponseState.Success], answers);
        Assert.Contains("publish_actions", kit.CurrentAccessToken!.Permissions);
        Assert.Contains("gaming_profile", kit.CurrentAccessToken.Permissions);
    }

    /// <summary>
    /// The limited form, which the game itself never selects, asks the kit only for its authentication token and its profile: a silent
    /// sign-in without them asks no renewal, the sign-in takes the profile's id and that token, and the own profile and the friends
    /// come from the profile with no graph query, the friends kept as those who play whatever kind is asked; a renewal answers nothing.
    /// </summary>
    [Fact]
    public void TheLimitedFormSignsInWithTheProfileAndReadsThePlayerAndTheFriendsFromIt()
    {
        Launch();
        var kit = Get<SocialNetworkKit>();
        kit.Sheet = new NewAccountSheet();
        var api = Get<FacebookApi>();
        api.UseAuthenticationType(VendorAuthenticationType.Limited);
        FriendSocialData? self = null;
        Get<SignalBus>().Subscribe<SelfFacebookDataLoadedSignal>(loaded => self = loaded.SelfSocialData);
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        var answers = new List<SocialApiResponseState>();
        var friends = new List<List<FriendSocialData>?>();
        (bool Answered, object? Token) refreshed = default;
        LogManager.AddLogger(records);
        try
        {
            api.LogIn(answers.Add, isSilent: true);
            StepSeconds(1);
            api.LogIn(answers.Add, isSilent: false);
            StepUntil(() => answers.Count > 1);
            StepSeconds(1);

            kit.IsUnableToSend = true;
            api.LogIn(answers.Add, isSilent: true);
            api.GetSocialFriendsAsync(friends.Add, SocialFriendType.Invitable);
            api.Refresh(token => refreshed = (true, token));
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        Assert.Equal([SocialApiResponseState.Cancelled, SocialApiResponseState.Success, SocialApiResponseState.Success], answers);
        Assert.DoesNotContain(records.Records, record => record.Message.StartsWith("Current Access Token", StringComparison.Ordinal));
        var profile = kit.CurrentProfile!;
        Assert.Equal((profile.UserId, kit.CurrentAuthenticationToken!.TokenString), (api.VendorUserId, api.VendorAccessToken));
        var signedIn = records.Records.Where(record => record.Message == "Success - Check log for details").Select(record => record.Extra!).ToList();
        Assert.Equal(2, signedIn.Count);
        Assert.All(signedIn, extra => Assert.Equal(true, extra[FacebookApi.HasVendorAuthTokenLogKey]));
        Assert.All(signedIn, extra => Assert.False(extra.ContainsKey(FacebookApi.HasVendorAccessTokenLogKey)));
        Assert.Equal("Limited", signedIn[^1]["vendorAuthType"]);

        Assert.Equal((profile.UserId, profile.Name, profile.FirstName), (self!.Vendor.UniqueId, self.Name, self.FirstName));
        var ids = Assert.Single(friends)!.Select(friend => friend.Vendor.UniqueId).ToList();
        Assert.Equal(profile.FriendIDs, ids);
        Assert.Contains("7100000001", ids);
        Assert.DoesNotContain("7100000006", ids);
        Assert.Equal(ids, api.GetSocialFriends(SocialFriendType.Playing).Select(friend => friend.Vendor.UniqueId));
        Assert.Empty(api.GetSocialFriends(SocialFriendType.Invitable));
        Assert.Equal((true, null), refreshed);
    }

    private sealed class NewAccountSheet : ISocialLoginSheet
    {
        public void Present(IReadOnlyList<string> permissions, IReadOnlyList<SocialAccount> accounts, Action<SocialSheetAnswer> answer) =>
            answer(new SocialSheetAnswer.NewAccount());
    }

    /// <summary>A kit that the game starts itself tells it when its sheet covers the game and when it gives it back; one already
    /// started was never given the step, and tells nothing.</summary>
    [Fact]
    public void AKitStartedByTheGameTellsWhenItsSheetHidesAndShowsTheGame()
    {
        Launch();
        var kit = Get<SocialNetworkKit>();
        kit.Sheet = new ChoosingSheet(NetworkAccount);
        var api = Get<FacebookApi>();
        var records = new Bramblecup.Tests.Save.MessageRecorder();
        LogManager.AddLogger(records);
        var answers = new List<SocialApiResponseState>();
        try
        {
            api.LogIn(answers.Add, isSilent: false);
            StepUntil(() => answers.Count == 1);
            Assert.DoesNotContain(records.Records, record => record.Message.StartsWith("OnHideLumen"));

            api.LogOut();
            kit.IsInitialized = false;
            api.Init();
            StepUntil(() => kit.IsInitialized && api.IsReady);
            api.LogIn(answers.Add, isSilent: false);
            StepUntil(() => answers.Count == 2);
        }
        finally
        {
            LogManager.RemoveLogger(records);
        }

        Assert.Equal([SocialApiResponseState.Success, SocialApiResponseState.Success], answers);
        Assert.Equal(
            ["OnHideLumen: Is game shown: False", "OnHideLumen: Is game shown: True"],
            records.Records.Where(record => record.Message.StartsWith("OnHideLumen")).Select(record => record.Message));
    }

    [Fact]
    public void AnInvitationReachesTheNetworkWithItsMessageRecipientsAndTitle()
    {
        Launch();
        var kit = Get<SocialNetworkKit>();
        kit.Sheet = new ChoosingSheet(NetworkAccount);
        SocialLoginResult? signedIn = null;
        kit.LogInWithReadPermissions(["gaming_profile"], result => signedIn = result);
        StepUntil(() => signedIn != null);
        var answers = new List<SocialAppRequestResult>();

        Get<FacebookApi>().InviteFriends("Come and bake with me", ["7100000001", "7100000002"], "Bramblecup", answers.Add);
        StepUntil(() => answers.Count > 0);

        var request = Assert.Single(kit.AppRequests);
        Assert.Equal(("Come and bake with me", "Bramblecup", "", null), (request.Message, request.Title, request.Data, request.MaxRecipients));
        Assert.Equal(["7100000001", "7100000002"], request.To);
        Assert.Null(answers[0].Error);
        Assert.Equal(["7100000001", "7100000002"], answers[0].To);
        Assert.NotNull(answers[0].RequestId);
    }

    private const string NetworkAccount = "7100000005";

    private sealed class ChoosingSheet(string accountId) : ISocialLoginSheet
    {
        public void Present(IReadOnlyList<string> permissions, IReadOnlyList<SocialAccount> accounts, Action<SocialSheetAnswer> answer) =>
            answer(new SocialSheetAnswer.UseAccount(accountId));
    }

    [Fact]
    public void AGamesServiceSignInWhoseTokenExchangeFailsIsAFailedSignIn()
    {
        // The test's transport answers the token endpoint with nothing found.
        Launch();
        var api = Get<GoogleApi>();
        var answers = new List<SocialApiResponseState>();

        api.LogIn(answers.Add, isSilent: false);
        Tap("NewPlayerButton");
        StepUntil(() => answers.Count > 0);
        StepSeconds(1);

        Assert.Equal([SocialApiResponseState.Error], answers);
        Assert.False(api.IsActive);
        Assert.Equal(1, Logged("Error - Token exchange failed"));

        // As with a missing code, the sign-in's event is raised only for a caller that waits for the answer.
        int failures = 0;
        api.OnLoginFail += () => failures++;
        api.LogIn(null, isSilent: false);
        StepUntil(() => Logged("Error - Token exchange failed") == 2);
        Assert.Equal(0, failures);
    }

    /// <summary>
    /// Once the games service has answered a sign-in in this run, a second connection of the player already signed in goes straight to a
    /// new server code, without the service's sheet; after a sign-in the player cancelled, a silent one is answered as cancelled at once,
    /// without asking the service.
    /// </summary>
    [Fact]
    public void AGamesServiceSignInAfterTheFirstOfTheRunAsksTheServiceOnlyWhenItMust()
    {
        Launch();
        var api = Get<GoogleApi>();
        var sheet = new CountingSheet { Answer = new GamesServiceAnswer.Cancel() };
        api.Kit.Sheet = sheet;
        var answers = new List<SocialApiResponseState>();

        api.LogIn(answers.Add, isSilent: false);
        StepUntil(() => answers.Count == 1);
        api.LogIn(answers.Add, isSilent: true);

        Assert.Equal([SocialApiResponseState.Cancelled, SocialApiResponseState.Cancelled], answers);
        Assert.Equal(1, sheet.SignIns);

        sheet.Answer = new GamesServiceAnswer.NewPlayer();
        api.LogIn(answers.Add, isSilent: false);
        StepUntil(() => answers.Count == 3);
        int codes = Logged("Is logged in");
        api.LogIn(answers.Add, isSilent: false);
        StepUntil(() => answers.Count == 4);

        Assert.Equal(2, sheet.SignIns);
        Assert.Equal((0, 1), (codes, Logged("Is logged in")));
    }

    /// <summary>
    /// A connection later in the run skips the games service's sheet only for the player whom the backend user already has, its
    /// vendor id without the service's suffix; a service signed in to anybody else asks for a sign-in again.
    /// </summary>
    [Fact]
    public void AGamesServiceSignedInToAnotherPlayerThanTheUsersOwnAsksForASignInAgain()
    {
        Launch();
        var api = Get<GoogleApi>();
        var sheet = new CountingSheet();
        api.Kit.Sheet = sheet;
        var answers = new List<SocialApiResponseState>();
        api.LogIn(answers.Add, isSilent: false);
        StepUntil(() => answers.Count == 1);
        string player = api.Kit.LocalPlayer!.Id;
        sheet.Answer = new GamesServiceAnswer.UsePlayer(player);
        var users = Get<UserManager>();

        // The sheet is asked again for the other player, and not for the user's own.
        foreach (var (bound, signIns) in new[] { ("someone-else", 2), (player, 2) })
        {
            var details = users.UserDetail ?? new();
            details.vendors = [new UserVendor { vuid = bound + VendorType.ggs.GetSuffix() }];
            users.UserDetail = details;
            int answered = answers.Count;
            api.LogIn(answers.Add, isSilent: false);
            StepUntil(() => answers.Count > answered);
            Assert.Equal(signIns, sheet.SignIns);
        }

        Assert.Equal(1, Logged("Is logged in"));
    }

    private sealed class CountingSheet : IGamesServiceSheet
    {
        public GamesServiceAnswer Answer { get; set; } = new GamesServiceAnswer.NewPlayer();

        public int SignIns { get; private set; }

        public void SignIn(IReadOnlyList<GamesServicePlayer> players, Action<GamesServiceAnswer> answer)
        {
            SignIns++;
            answer(Answer);
        }

        public void ShowAchievements(GamesServicePlayer player, IReadOnlyList<GamesServiceAchievement> catalogue)
        {
        }
    }

    /// <summary>A remembered vendor whose kit signs in to another account than the user's is signed out and must be reconnected.</summary>
    [Fact]
    public void ASilentSignInToAnotherAccountThanTheUsersSignsOutAndAsksForAReconnection()
    {
        Launch();
        var other = new OtherAccountApi();
        var manager = Get<SocialApiManager>();
        int connected = 0;
        manager.OnVendorLoggedIn += _ => connected++;

        typeof(SocialApiManager).GetMethod("LoginAndHandle", BindingFlags.Instance | BindingFlags.NonPublic)!
            .Invoke(manager, [other, "1234.fb"]);

        Assert.Equal((true, 1, 0), (other.isReconnectNeeded, other.LogOuts, connected));
        var warning = Assert.Single(Log, entry => entry.Text.Contains("OnLogin: Different user, logout"));
        Assert.DoesNotContain("[SocialApiManager.", warning.Text);
    }

    /// <summary>A social network kit that is signed in to the account 5678.</summary>
    private sealed class OtherAccountApi : SocialApi
    {
        public int LogOuts { get; private set; }

        public override VendorType VendorType => VendorType.fb;

        public override void Init() => SetReady();

        public override void LogIn(Action<SocialApiResponseState>? callback, bool isSilent)
        {
            VendorUserId = "5678";
            callCallback(SocialApiResponseState.Success, callback);
        }

        public override void LogOut() => LogOuts++;

        public override void Refresh(Action<object?> callback) => callback(null);

        public override void InvalidLogIn()
        {
        }

        public override void OnResume()
        {
        }

        public override void GetSocialFriends(Action<List<FriendSocialData>?>? callback, SocialFriendType kind) => callback?.Invoke([]);
    }

    /// <summary>
    /// A connection's end hides the loading panel, shows the popup that its result and vendor call for, or none, and then runs its
    /// callback, the connection's own completion and the vendors' refresh, in that order and without waiting for the popup.
    /// </summary>
    [Theory]
    [InlineData(ConnectionResult.CannotCreate, VendorType.ggs, "ConfirmationPopup", "ui.popup.confirmation.vendor.connection.cannotcreate.title")]
    [InlineData(ConnectionResult.Banned, VendorType.ggs, "ConfirmationPopup", "ui.popup.confirmation.vendor.ggs.connection.banned.title")]
    [InlineData(ConnectionResult.Banned, VendorType.fb, "ConfirmationPopup", "ui.popup.confirmation.vendor.connection.banned.title")]
    [InlineData(ConnectionResult.Fail, VendorType.ggs, "ConfirmationPopup", "ui.popup.confirmation.vendor.ggs.connection.fail.title")]
    [InlineData(ConnectionResult.Fail, VendorType.aps, "ConfirmationPopup", "ui.popup.confirmation.vendor.connection.fail.title")]
    [InlineData(ConnectionResult.Fail, VendorType.fb, "ConnectionFailPopup", null)]
    [InlineData(ConnectionResult.Success, VendorType.fb, null, null)]
    [InlineData(ConnectionResult.Cancel, VendorType.ggs, null, null)]
    [InlineData(ConnectionResult.Same, VendorType.fb, null, null)]
    public void AConnectionEndsWithThePopupOfItsResultThenItsCallbacksAndTheRefresh(
        ConnectionResult result, VendorType vendor, string? popup, string? title)
    {
        Launch();
        var handler = Get<IVendorHandler>();
        List<string> order = [];
        Get<SignalBus>().Subscribe<SocialApiStateRefreshSignal>(() => order.Add("refresh"));
        handler.startLoading(vendor);
        Assert.True(LoadingPanel.IsLoadingActive);
        handler.setOnComplete(() => order.Add("complete"));

        handler.ShowInfo(result, () => order.Add("callback"));

        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.Equal(["callback", "complete", "refresh"], order);
        Assert.Equal(1, Logged($"ConnectionResult : {result}"));
        Step(2);
        var popups = Get<PopupManager>();
        if (popup is null)
        {
            Assert.True(popups.IsScreenFree());
            return;
        }

        Assert.True(popups.IsOpen(popup));
        if (title is null)
            return;

        var data = Assert.IsType<ConfirmationPopupData>(popups.GetActivePopup(popup)!.Data);
        Assert.Equal(title, data.Title);
        Assert.Equal(title.Replace(".title", ".definition"), data.Message);
        Assert.Equal(["VendorType", "VendorType." + vendor], data.MessageReplacementList ?? []);
        Assert.Equal(("ui.popup.confirmation.vendor.connection.button.ok", ConfirmationPopupData.Layout.OneButton), (data.AcceptText, data.PopupLayout));
        Assert.Equal((ConfirmationPopupData.EscapeAction.CallAccept, false, false), (data.EscapeBehaviour, data.ShowCloseButton, data.IsReversedColor));
        Assert.Null(data.AcceptCallback);
    }

    /// <summary>
    /// Without the backend the sign-in waits for it, by design, with its vendors off; once the backend connects it signs the vendors in
    /// and only then is ready.
    /// </summary>
    [Fact]
    public void AnOfflineStartLeavesTheSignInWaitingUntilTheBackendConnects()
    {
        Cloud.IsReachable = false;
        Launch();
        StepSeconds(2);
        var manager = Get<SocialApiManager>();

        Assert.Equal((false, true, ApiState.Disabled), (manager.IsReady(), manager.IsSettled(), manager.GetApiState(VendorType.fb)));

        Cloud.IsReachable = true;
        StepUntil(() => manager.IsReady(), limitSeconds: 60);
        Assert.Equal(ApiState.Connect, manager.GetApiState(VendorType.fb));
    }

    /// <summary>
    /// A games-service connection that fails is told with its popup when it was started with the loading panel; a quiet one, started
    /// without, shows none. Both run the caller's completion and refresh the vendors' buttons.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AQuietConnectionThatFailsShowsNoPopupButStillCompletes(bool showLoading)
    {
        Launch();
        StepUntil(() => Get<SocialApiManager>().IsReady());
        Get<GoogleApi>().Kit.IsRefusing = true;
        int completed = 0, refreshed = 0;
        Get<SignalBus>().Subscribe<SocialApiStateRefreshSignal>(() => refreshed++);

        Get<SocialApiManager>().StartVendorConnection(VendorType.ggs, false, () => completed++, showLoading);
        StepUntil(() => completed > 0);
        Step(2);

        Assert.Equal((1, 1), (completed, refreshed));
        Assert.Equal(1, Logged("ConnectionResult : Fail"));
        Assert.False(LoadingPanel.IsLoadingActive);
        Assert.Equal(showLoading, Get<PopupManager>().GetActivePopup("ConfirmationPopup")?.Data is ConfirmationPopupData
        {
            Title: "ui.popup.confirmation.vendor.ggs.connection.fail.title",
        });
    }

    /// <summary>
    /// Becoming the other user without the backend's restart switch drops this device's user and asks the player to restart, naming
    /// the vendor of the connection; the answer quits the game, which starts again as that user.
    /// </summary>
    [Fact]
    public void BecomingAnotherUserWithoutTheRestartSwitchAsksThePlayerAndQuitsOnTheAnswer()
    {
        Cloud.Settings.Remove("IsRestartEnabled");
        Launch();
        var handler = Get<IVendorHandler>();
        handler.startLoading(VendorType.ggs);
        handler.endLoading();

        handler.reload("another-device-id");
        Step(2);

        Assert.False(Get<UserManager>().HasLocalAPPUID());
        var data = Assert.IsType<ConfirmationPopupData>(Get<PopupManager>().GetActivePopup("ConfirmationPopup")!.Data);
        Assert.Equal(
            ("ui.popup.confirmation.vendor.connection.restart.title", "ui.popup.confirmation.vendor.connection.restart.definition"),
            (data.Title, data.Message));
        Assert.Equal(["VendorType", "VendorType.ggs"], data.MessageReplacementList ?? []);
        Assert.Equal(ConfirmationPopupData.EscapeAction.CallAccept, data.EscapeBehaviour);
        Assert.False(Application.IsQuitRequested);

        data.AcceptCallback!();
        StepSeconds(2);

        Assert.True(Application.IsQuitRequested);
        Assert.Equal(1, Logged("VendorHandler.reload is triggering App.Quit()"));
    }

    /// <summary>
    /// The first connection's coins come for the social network alone, at once and with nothing shown, and reach the device in the
    /// same call: the backend holds the connection already and would never call it new again after a game that ended before the save.
    /// </summary>
    [Theory]
    [InlineData(VendorType.fb, 1000)]
    [InlineData(VendorType.ggs, 0)]
    public void TheFirstConnectionPaysItsCoinsAtOnceAndWritesThemToTheDevice(VendorType vendor, int paid)
    {
        Launch();
        var coins = Get<InventoryManager>();
        int before = coins.GetValue((int)ExchangeType.Score, (int)ScoreType.Coin);
        List<VendorType> connected = [];
        int written = 0;
        void Connected(VendorType each) => connected.Add(each);
        void Written(bool isSaved) => written += isSaved ? 1 : 0;
        var records = new MessageRecorder();
        LogManager.AddLogger(records);
        VendorHandler.NewVendorConnected += Connected;
        Data.AfterLocalWrite += Written;
        try
        {
            Get<IVendorHandler>().giveReward(vendor);
        }
        finally
        {
            VendorHandler.NewVendorConnected -= Connected;
            Data.AfterLocalWrite -= Written;
            LogManager.RemoveLogger(records);
        }

        Assert.Equal(before + paid, coins.GetValue((int)ExchangeType.Score, (int)ScoreType.Coin));
        Assert.Equal(paid > 0 ? 1 : 0, written);
        Assert.Equal([vendor], connected);
        Assert.Equal(paid > 0 ? 1 : 0, records.Actions.Count(action => action == VendorHandler.FirstConnectReason));
        Step(2);
        Assert.True(Get<PopupManager>().IsScreenFree());
    }

    /// <summary>
    /// A reward owed from a game that ended between the link and its answer is paid at the next start when the backend holds the
    /// account, and forgotten when the link never reached it; either way it is settled once, in the save that pays it.
    /// </summary>
    [Theory]
    [InlineData(true, 1000)]
    [InlineData(false, 0)]
    public void AFirstConnectionRewardOwedFromTheLastRunIsPaidOnceWhenTheAccountIsLinked(bool isLinked, int paid)
    {
        const string Account = "7200000001.fb";
        Cloud.Documents[SocialConnectData.Keyword] = new JObject { ["orv"] = Account };
        if (isLinked)
            Cloud.Vendors.Add(Account);
        ((JObject)Cloud.Documents["Inventory"]!["sc"]!)["1"] = 500;
        Launch();

        Assert.Equal(500 + paid, Get<InventoryManager>().GetValue((int)ExchangeType.Score, (int)ScoreType.Coin));
        Assert.Null(Data.GetData<SocialConnectData>(SocialConnectData.Keyword)!.OwedRewardVendorId);
        Assert.Equal(isLinked ? 1 : 0, Logged("Owed first connect reward paid"));
    }

    [Fact]
    public void AFailingListenerOfANewConnectionTakesNoRewardBack()
    {
        Launch();
        int before = Get<InventoryManager>().GetValue((int)ExchangeType.Score, (int)ScoreType.Coin);
        VendorHandler.NewVendorConnected += Fails;
        try
        {
            Get<IVendorHandler>().giveReward(VendorType.fb);
        }
        finally
        {
            VendorHandler.NewVendorConnected -= Fails;
        }

        Assert.Equal(before + 1000, Get<InventoryManager>().GetValue((int)ExchangeType.Score, (int)ScoreType.Coin));

        static void Fails(VendorType vendor) => throw new InvalidOperationException("A listener fails at " + vendor);
    }
}
