/*
 * Starts the whole game and checks the state that its services, container and platform kits come
 * to rest in. Tests that need a different start change preferences, published values or the kit's
 * faults first, because the start-up run by Launch or OpenScene reads them. Afterwards they fetch
 * services with Get and compare service states, the console log and what AppServicesKit recorded.
 * The consent test opens the scene itself, so that it can look at the game before Accept is
 * tapped.
 */
using Bramblecup.Platform.AppServices;
using Bramblecup.Platform.Attribution;
using Bramblecup.Tests.Save;
using Vexmoor.ConsentModule;

namespace Bramblecup.Tests.App;

public sealed class StartUpTests : AppTest
{
    [Fact]
    public void EveryServiceBecomesReadyWithoutAnError()
    {
        Launch();

        Assert.DoesNotContain(
            Node.FindAllAnywhere<IService>(), each => each.ServiceState is ServiceState.Failed or ServiceState.DependenciesFailed);
        Assert.DoesNotContain(Log, entry => entry.Type == LogType.Error);
        Assert.Equal(60, Get<FPSLimitManager>().GetFPSLimit());
        Assert.True(Get<DynamicOptimizationService>().IsRuleSatisfied(DynamicOptimizationService.KeepAllAtlasesRule));
        Assert.Equal(FakeCloud.UserId, Get<AppServicesKit>().CrashReports.UserId);
    }

    /// <summary>The framework's helpers: a period counter for each service that asks, and the review made with the container.</summary>
    [Fact]
    public void EveryAskerGetsItsOwnPeriodCounterAndThePlatformReviewIsMadeAtTheStart()
    {
        Launch();

        // Two resolves must give two objects; a shared counter would let one service's periods
        // disturb another's.
        Assert.NotSame(Get<Bramblecup.Social.TmpCounterHelper>(), Get<Bramblecup.Social.TmpCounterHelper>());
        Assert.Contains(ProjectContainer.Current!.ResolveAllRunning<IInitializable>(), each => each is Vexmoor.RatingModule.GooglePlayInAppReviewHandler);
    }

    /// <summary>The push token comes both as the answer to the request and as a notice; attribution is given it once.</summary>
    [Fact]
    public void ThePlatformStartsItsAppAndThePushTokenReachesAttributionOnce()
    {
        Launch();

        var kit = Get<AppServicesKit>();
        var attribution = Get<AttributionKit>();
        Assert.True(kit.IsDefaultAppCreated);
        Assert.True(kit.Tokens.TokenRegistrationOnInitEnabled);
        Assert.Equal(("desktop-push-token", 1), (attribution.UninstallToken, attribution.UninstallTokenUpdates));
    }

    [Fact]
    public void BeforeConsentTheBackendSeesOnlyHealthChecks()
    {
        // Without the stored consent the game stops at the consent prompt, and nothing taps it
        // during the 45 seconds.
        Preferences.DeleteKey(ConsentManager.PrefKey);
        OpenScene();
        StepSeconds(45);
        FirebaseAnalyticsWrapper.LogEvent("too_early");

        // Health checks may repeat while the prompt waits, so Distinct reduces them to one path; a
        // request to another path would add an entry and fail the comparison.
        Assert.Equal(["/health"], Requests.Distinct());
        Assert.Empty(Get<AppServicesKit>().Analytics.Events);

        Tap("Accept");
        StepUntil(Data.IsReady);
        Assert.Equal(ConsentInfo.Revision, Preferences.GetInt(ConsentManager.PrefKey));
    }

    [Fact]
    public void WithoutTheAppServicesPlatformRemoteValuesComeFromThePackage()
    {
        RemoteConfigKit.Publish("fps_limit_high", "120");
        // GetOrBuild makes the container before the launch, so the kit already reports itself
        // unavailable when the start-up checks it.
        ProjectContainer.GetOrBuild().Resolve<AppServicesKit>().Status = DependencyStatus.UnavailableMissing;
        Launch();

        Assert.Equal(ServiceState.DependenciesFailed, Get<CrashlyticsWrapper>().ServiceState);
        // The published 120 must not get through: the limit stays at 60, and an unknown key gives
        // back the caller's own default, 7.
        Assert.Equal(60, Get<FPSLimitManager>().GetFPSLimit());
        Assert.Equal(7, Get<IRemoteConfigWrapper>().GetInt("unknown", 7));
        Assert.Equal(0, Logged("get key fail"));
    }

    [Fact]
    public void CrashReportAndAnalyticsCallsAfterTheWrappersAreDisposedAreDropped()
    {
        Launch();
        // The kit is fetched before the wrappers are disposed, so that its records can still be
        // read afterwards.
        var kit = Get<AppServicesKit>();
        FirebaseAnalyticsWrapper.LogEvent("while_ready");
        CrashlyticsWrapper.SetKeyValue("level", "1");
        Get<FirebaseAnalyticsWrapper>().Dispose();
        Get<CrashlyticsWrapper>().Dispose();

        FirebaseAnalyticsWrapper.LogEvent("after_dispose");
        CrashlyticsWrapper.SetKeyValue("level", "2");

        Assert.Contains(kit.Analytics.Events, sent => sent.Name == "while_ready");
        Assert.DoesNotContain(kit.Analytics.Events, sent => sent.Name == "after_dispose");
        // The key keeps "1" because the later write of "2" was dropped, not because keys cannot be
        // overwritten.
        Assert.Equal("1", kit.CrashReports.Keys["level"]);
    }

    /// <summary>
    /// A check that faults or is cancelled ends FirebaseWrapper in DependenciesFailed, while one
    /// that throws as it is started ends it in Failed; in each case the two wrappers that depend on
    /// it end in DependenciesFailed.
    /// </summary>
    [Theory]
    [InlineData(DependencyCheckFault.Faults, ServiceState.DependenciesFailed, "Firebase dependency check did not complete: The kit broke")]
    [InlineData(DependencyCheckFault.IsCanceled, ServiceState.DependenciesFailed, "Firebase dependency check did not complete: Canceled")]
    [InlineData(DependencyCheckFault.ThrowsOnStart, ServiceState.Failed, "The kit broke")]
    public void ADependencyCheckThatGoesWrongLeavesTheAppServicesInertAndSaysWhy(
        DependencyCheckFault fault, ServiceState state, string logged)
    {
        var kit = ProjectContainer.GetOrBuild().Resolve<AppServicesKit>();
        (kit.CheckFault, kit.CheckFaultMessage) = (fault, "The kit broke");
        Launch();
        FirebaseAnalyticsWrapper.LogEvent("after_start");

        Assert.Equal(state, Get<FirebaseWrapper>().ServiceState);
        Assert.Equal(ServiceState.DependenciesFailed, Get<CrashlyticsWrapper>().ServiceState);
        Assert.Equal(ServiceState.DependenciesFailed, Get<FirebaseAnalyticsWrapper>().ServiceState);
        // The reason is logged once, as an error, and the general "Could not resolve" line must
        // not appear beside it.
        Assert.Equal(1, Logged(logged));
        Assert.Contains(Log, entry => entry.Type == LogType.Error && entry.Text.Contains(logged));
        Assert.Empty(kit.Analytics.Events);
        Assert.Equal(0, Logged("Could not resolve all Firebase dependencies"));
    }
}
