/*
 * Runs the login from start to finish against a scripted backend and checks which user, status,
 * signals and log lines come out. Each Launch is a new start of the app on the same device, so
 * what an earlier one stored decides how the next one goes. Tests therefore launch once to have a
 * stored user, change Backend, then launch again. Setting IsReachable to false leads to an offline
 * start, while Refusal lets the backend answer with an error.
 */
using Vexmoor.UserModule.Platform;
using FailReason = ZephCore.ZephInitializer.FailReason;

namespace Bramblecup.Tests.Backend;

public class LoginTests : AccountTest
{
    [Fact]
    public void AFirstStartCreatesOneUserAndOnlyAnotherFlavourASecond()
    {
        Backend.StaffType = "staff";
        Launch();
        // The id is the backend's number for the user with ".app" added: 101 for its first
        // creation, 102 for the next.
        Assert.Equal((true, KestrixStatus.Online, "101.app"), (User.BrandNewUser, User.KestrixStatus, User.GetZephAppUID()));
        Assert.Equal((UserType.Staff, 140, "y.fb"), (User.GetUserType(), User.CreationTime, User.GetVendorId(VendorType.fb)));
        Assert.DoesNotContain(Log, entry => entry.Text.Contains(User.GetZephUniqueIdentifier()));

        Launch();
        Assert.Equal((false, KestrixStatus.Online, "101.app"), (User.BrandNewUser, User.KestrixStatus, User.GetZephAppUID()));
        Assert.Single(Backend.Creations);

        // A stored user belongs to one flavour, so this launch finds none and creates 102.
        Flavour = DevelopmentPlatform.Test;
        Launch();
        Assert.Equal("102.app", User.GetZephAppUID());
    }

    /// <summary>The backend's word for the player's type is taken as it is written: only "staff" and "agent" lift a player.</summary>
    [Theory]
    [InlineData("staff", UserType.Staff)]
    [InlineData("agent", UserType.Agent)]
    [InlineData("Staff", UserType.Player)]
    [InlineData(null, UserType.Player)]
    public void TheUserTypeIsTheBackendsWordForIt(string? sut, UserType type)
    {
        Backend.StaffType = sut;
        Launch();

        Assert.Equal(type, User.GetUserType());
    }

    [Theory]
    [InlineData(null, VexLogConstants.USER_CREATE)]
    [InlineData(1000, VexLogConstants.USER_CREATE)]
    [InlineData(2000, VexLogConstants.RETURNING_USER)]
    public void ACreationThatGivesBackAnExistingUserIsLoggedAsAReturningOne(int? creationStatus, int action)
    {
        Backend.CreationStatus = creationStatus;
        Launch();

        // The count makes sure that one launch logs one of the two actions and not both; a missing
        // status is logged as a creation.
        Assert.Equal(1, Actions.Count(id => id is VexLogConstants.USER_CREATE or VexLogConstants.RETURNING_USER));
        Assert.Contains(action, Actions);
    }

    [Fact]
    public void AnOfflineStartKeepsItsProgressWhenTheRealUserComes()
    {
        Backend.IsReachable = false;
        Launch();
        var mockId = User.GetZephAppUID();
        // Thirteen digits tell an id made on the device from the backend's short numbers.
        Assert.Matches(@"^\d{13}\.app$", mockId);
        Assert.NotNull(User.getSettings("versionCheckGgl"));
        var common = Resolve<DataManager>().GetData<ZephCommonData>();
        common.Level = 5;
        Resolve<DataManager>().SetData(common);
        Resolve<DataManager>().Save();

        // The second offline start has to read level 5 from storage under the same made-up id
        // before the real user arrives.
        Launch();
        var client = User.client;
        Backend.IsReachable = true;
        StepUntil(() => User.IsOnline);
        // The extra seconds leave time for a second signal or creation to turn up, which
        // Assert.Single would then catch.
        StepSeconds(2);

        Assert.Equal(new RealUserCreatedSignal(mockId, "101.app"), Assert.Single(Signals));
        Assert.Equal(mockId, $"{Assert.Single(Backend.Creations)["offlineId"]}.app");
        // The client object stays the same across the change of user, so code that took it during
        // the offline start can go on using it.
        Assert.Same(client, User.client);
        Assert.False(User.IsOfflineStart);
        Assert.Equal(5, Resolve<DataManager>().GetData<ZephCommonData>().Level);
    }

    [Fact]
    public void AnOfflineStartMovesNoneOfPlaysDraws()
    {
        Launch();
        var online = PlayRandom.Value;
        // The other flavour has no stored user, so this is a first start like the one above. Had
        // making the offline identity drawn from PlayRandom, the next value would differ from the
        // online one.
        Flavour = DevelopmentPlatform.Test;
        Backend.IsReachable = false;
        Launch();

        Assert.True(User.IsOfflineStart);
        Assert.Equal(online, PlayRandom.Value);
    }

    [Fact]
    public void WithoutOfflineModeNoBackendMeansNoStartAndNoIdentity()
    {
        IsOfflineModeEnabled = Backend.IsReachable = false;
        Launch();

        Assert.Equal(ServiceState.Failed, User.ServiceState);
        // A start that failed leaves no identifier behind.
        Assert.False(Preferences.HasKey(UserPreferenceKeys.UniqueIdentifier));
    }

    /// <summary>
    /// The last column tells whether a start without the backend is still allowed afterwards: a
    /// ban, a lock and an opt-out forbid it, the other refusals do not.
    /// </summary>
    [Theory]
    [InlineData(403, "account-suspended", FailReason.Banned, typeof(BannedUserSignal), false)]
    [InlineData(403, "account-locked", FailReason.Locked, typeof(LockedUserSignal), false)]
    [InlineData(451, "", FailReason.UserOptOut, typeof(UserOptOutSignal), false)]
    [InlineData(403, "account-suspended-reset-allowed", FailReason.ReturningBannedUser, typeof(BannedUserReturnedSignal), true)]
    [InlineData(403, "other", FailReason.PermissionError, typeof(UnknownPermissionErrorSignal), true)]
    [InlineData(500, "", FailReason.Unknown, typeof(UnknownErrorSignal), true)]
    public void ARefusalIsAnnouncedAndMayBarTheNextOfflineStart(int status, string code, FailReason reason, Type signal, bool startsOffline)
    {
        Launch();
        Backend.Refusal = (status, code);
        Launch();
        // The user stored by the first launch keeps the service ready after the refusal, though
        // offline.
        Assert.Equal((reason, KestrixStatus.Offline, true), (User.LastZephInitFailReason, User.KestrixStatus, User.IsReady()));
        Assert.IsType(signal, Assert.Single(Signals));

        Backend.IsReachable = false;
        Launch();
        Assert.Equal(startsOffline ? ServiceState.Ready : ServiceState.Failed, User.ServiceState);
    }

    [Fact]
    public void ALiftedBanIsForgottenAtTheNextLogin()
    {
        Launch();
        User.BanLocalUser();
        Launch();

        Assert.True(User.IsOnline);
        Assert.False(User.IsLocalUserBanned());
    }

    [Fact]
    public void APlayerWhomTheBackendHasLostIsCreatedAgainAndReportedAsAConflict()
    {
        Launch();
        // The backend forgets 101 while the device still holds it, so the login creates 102 and
        // the signal names both.
        Backend.Users.Clear();
        Launch();

        Assert.Equal(new AppUserIdConflictSignal("101.app", "102.app"), Assert.Single(Signals));
        Assert.False(User.HasLocalAPPUID());
    }

    [Fact]
    public void ATokenRefusedRightAfterTheCreationHasItsOwnSignalAndTheIdentifierIsNeverLogged()
    {
        Launch();
        Backend.Users.Clear();
        // The refusal meets the token request only: the creation before it succeeds, as the logged
        // result shows.
        Backend.Refusal = (500, "");
        Launch();

        Assert.Equal("101.app", Assert.IsType<PostUserCreationTokenRequestFailedSignal>(Assert.Single(Signals)).PlayerId);
        Assert.Contains("Cannot request user token after user creation. Create user result: CreateUserSuccess", Messages);
        string identifier = Assert.Single(Backend.Users.Keys);
        // The vendor line has to be in the log, or the identifier's absence below would prove
        // little.
        Assert.Contains(Log, entry => entry.Text.Contains("VendorId"));
        Assert.DoesNotContain(Log, entry => entry.Text.Contains(identifier));
    }

    [Fact]
    public void ANewPlayerCannotStartOnHalfTheInitialData()
    {
        // The backend can be reached and only its settings fail, so this does not become an
        // offline start.
        Backend.BrokenPath = "/settings";
        Launch();

        Assert.Equal((ServiceState.Failed, KestrixStatus.Offline), (User.ServiceState, User.KestrixStatus));
        Assert.Contains("Cannot get settings", Messages);
    }

    /// <summary>
    /// Logins includes the first login. Back after about 30 seconds the token still serves and the
    /// count stays 1; another 3400 seconds use it up and a second login is made.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(3400, 2)]
    public void ALossCountsAfterThirtySecondsAndTheTokenIsReusedWhileItLasts(int secondsAway, int logins)
    {
        var events = new List<string>();
        Launch();
        User.OnZephDisconnect += () => events.Add("lost");
        User.OnZephConnect += () => events.Add("back");
        // A subscriber that throws must not undo the connection; its exception ends up in the log
        // message checked last.
        User.OnZephConnect += () => throw new InvalidOperationException();

        Backend.IsReachable = false;
        // The thirty seconds run from the moment the loss is noticed, so the test waits for that
        // first: 29.5 seconds later the user is still online, at 30.5 no longer.
        StepUntil(() => !Resolve<ConnectionManager>().HasInternet);
        StepSeconds(29.5f);
        Assert.True(User.IsOnline);
        StepSeconds(1);
        Assert.Equal(KestrixStatus.Offline, User.KestrixStatus);

        Clock.Advance(TimeSpan.FromSeconds(secondsAway));
        Backend.IsReachable = true;
        StepSeconds(3);
        Assert.Equal((KestrixStatus.Online, logins), (User.KestrixStatus, Backend.Logins));
        Assert.Equal(["lost", "back"], events);
        Assert.Contains("Server connected signal got exception. Check Details!", Messages);
    }
}
