/*
 * Drives the preloader scene through the real scene loader, stepping the game loop until a
 * condition holds, then reads the popups, components, signals and log records that result. Most
 * scene tests wait for the project container before asking it for a service, as it does not exist
 * right after the load. The tests of progress and of the studied component types need no scene and
 * call their subjects directly. Hooks such as the container's installer, the log observer and the
 * preferences are static, so each must be set before the step that reads it, and the observer is
 * cleared in a finally block.
 */
using Vexmoor.Utilities;
using Bramblecup.Shell;
using System.Reflection;
using Bramblecup.Tests.App;
using Bramblecup.Tests.Save;
using Bramblecup.UI;
using Vexmoor.PopupModule;

namespace Bramblecup.Tests.Shell;

/// <summary>The preloader's answers to a start that goes wrong, and its measurements.</summary>
public sealed class PreloaderTests : AppTest
{
    [Fact]
    public void AServiceThatFailsLeadsToOneOfferToRestart()
    {
        // The installer has to be replaced before the scene loads, since the container is built
        // during the start. Everything is installed as usual first, and then the one binding is
        // taken out and bound anew to the failed proxy.
        ProjectContainer.Installer = container =>
        {
            Installer.ProjectInstaller.Install(container);
            container.Unbind<IRemoteConfigWrapper>();
            container.BindInstance(FailedService.As<IRemoteConfigWrapper>());
        };
        SceneLoader.Load(SceneNames.Preloader);
        // The null check comes first so that Get is not reached while there is no container yet.
        StepUntil(() => ProjectContainer.Current is not null && Get<PopupManager>().IsOpen<ConfirmationPopup>());
        StepSeconds(1);
        Assert.EndsWith(".tryagain", Assert.IsType<ConfirmationPopupData>(Get<PopupManager>().CurrentPopup!.Data).AcceptText);

        // The offer is hidden without being accepted. Another failure report, or a start that went
        // on regardless, would show within the next two seconds as a new popup or as the main
        // scene.
        Get<PopupManager>().Hide<ConfirmationPopup>();
        StepSeconds(2);
        Assert.False(Get<PopupManager>().IsAnyPopupOpen());
        Assert.Null(SceneLoader.Find(SceneNames.Main));
    }

    /// <summary>
    /// The welcome scene's camera, then the preloader's, each fit the background to their view: it covers the view by its height on a
    /// 16:9 screen and by its width on a wider one, standing on the view's bottom, and only the camera that fitted it draws it.
    /// </summary>
    [Fact]
    public void TheBackgroundIsFittedToEachScenesCameraAndAgainWhenTheWindowChangesShape()
    {
        SceneLoader.Load(SceneNames.Welcome);
        // Both conditions together pick the moment when the background is still up and the
        // preloader's camera already exists, so the checks below concern the second camera and not
        // the welcome scene's.
        StepUntil(() => PreloaderBackground.IsShown && Node.FindAnywhere<Preloader>() is not null);
        Step(2);
        var fitter = Node.FindAnywhere<BackgroundFitterScene>()!;
        Camera camera = Node.FindAnywhere<Preloader>()!.SceneCamera;
        Canvas scenery = fitter.Node.GetInChildren<Canvas>()!;

        // An orthographic camera sees twice its size in height. With a size of 5 and an image 12.5
        // units high, for instance, the scale would be 10 / 12.5 = 0.8.
        Assert.Equal(camera.OrthographicSize * 2 / fitter.ImageHeightInUnits, fitter.Node.UniformScale, 0.001f);
        Assert.Same(camera, scenery.OnlyCamera);
        Assert.Equal(camera.Node.Position.Y - camera.OrthographicSize, fitter.Node.Position.Y, 0.001f);
        Assert.Null(fitter.SceneCamera);

        Screen.Resize(2520, 1080);
        Step();

        // The product runs from left to right in floats, so 2520 / 1080 is never divided as
        // integers, which would give 2 instead of 2.33. A size of 5 gives a view 23.3 units wide
        // here, against 17.8 on a 16:9 screen.
        float viewWidth = camera.OrthographicSize * 2 * 2520 / 1080;
        Assert.Equal(viewWidth / fitter.ImageWidthInUnits, fitter.Node.UniformScale, 0.001f);
    }

    [Fact]
    public void ANewPlayersFailedLoginOffersARestartInFirstWordsAndFailedBundlesCloseTheGameWithoutTheSetting()
    {
        SceneLoader.Load(SceneNames.Preloader);
        StepUntil(() => ProjectContainer.Current is not null && Node.FindAnywhere<PreloaderFailures>() is not null);
        // The user's newness and settings are read below, so the user manager has to be ready
        // first.
        StepUntil(() => Get<UserManager>().IsReady());
        var failures = Node.FindAnywhere<PreloaderFailures>()!;
        var popups = Get<PopupManager>();
        Assert.True(Get<UserManager>().BrandNewUser);
        Get<UserManager>().Settings.Remove(BackendSwitches.RestartKey);

        // The failure handlers are called directly, so neither the login nor the bundles need to
        // fail for real.
        failures.OnLoginFailed();
        Step(2);
        var restart = Assert.IsType<ConfirmationPopupData>(popups.CurrentPopup!.Data);
        // The back key counts as accepting and there is no cross, so the popup leaves no way to
        // decline the restart.
        Assert.Equal(
            ("ui.popup.confirmation.no.connection.firsttime.title", ConfirmationPopupData.EscapeAction.CallAccept, false),
            (restart.Title, restart.EscapeBehaviour, restart.ShowCloseButton));
        Assert.NotNull(restart.GameInfo);

        // The restart offer is hidden first; otherwise the current popup read below could still be
        // that one.
        popups.Hide<ConfirmationPopup>();
        StepSeconds(1);
        failures.OnBundlesFailed();
        Step(2);
        Assert.True(Assert.IsType<NoConnectionPopupData>(popups.CurrentPopup!.Data).CloseGame);
    }

    /// <summary>
    /// Beside the Play button: the tips take turns every 4 s, the corner drawer fades in once the save is read and a tap opens or
    /// shuts it, and the account button waits for the end of loading.
    /// </summary>
    [Fact]
    public void TheTipsTakeTurnsTheDrawerFadesInAndOpensAndTheAccountButtonWaitsForTheLoading()
    {
        SceneLoader.Load(SceneNames.Preloader);
        StepUntil(() => Node.FindAnywhere<PreloaderConnectButtons>() is not null && Node.FindAnywhere<PreloaderTip>() is not null);
        var buttons = Node.FindAnywhere<PreloaderConnectButtons>()!;
        var tip = Node.FindAnywhere("Tip")!.Require<LocalizedLabelUI>();
        Step();
        string first = tip.localizationKey;
        Assert.StartsWith("preloader.tip", first);
        Assert.False(buttons.LoadCompleted);
        Assert.DoesNotContain(buttons.Node.Children, button => button.ActiveSelf);

        // Slightly more than one turn of 4 s and far less than two, so exactly one change of tip
        // is looked at.
        StepSeconds(4.2f);
        Assert.StartsWith("preloader.tip", tip.localizationKey);
        Assert.NotEqual(first, tip.localizationKey);

        StepUntil(() => Node.FindAnywhere<Preloader>() is { PlayButton.Node.ActiveSelf: true }, limitSeconds: 60);
        StepSeconds(0.5f);
        var settings = Node.FindAnywhere<PreloaderSettings>()!;
        Assert.Equal(1, settings.Node.Require<CanvasGroup>().Alpha, 0.01f);
        // The drawer starts shut, which makes the button inside it inactive, so the search has to
        // include inactive nodes.
        Node drawer = Node.FindAnywhere<PreloaderSupportButton>(includeInactive: true)!.Node.Parent!;
        Assert.False(drawer.ActiveSelf);
        settings.SettingsButtonClick();
        StepSeconds(0.3f);
        Assert.True(drawer.ActiveSelf);
        settings.SettingsButtonClick();
        StepSeconds(0.3f);
        Assert.False(drawer.ActiveSelf);

        // No sign-in of the phone maker here, so the social network's own button is the one offered, as it can connect.
        Assert.Equal(ApiState.Connect, Get<SocialApiManager>().GetApiState(VendorType.fb));
        Assert.True(buttons.LoadCompleted);
        Assert.Equal([false, true], buttons.Node.Children.Select(button => button.ActiveSelf));
    }

    [Theory]
    [InlineData(1, 5f)]
    [InlineData(0, 0.4f)]
    public void AfterPlayTheCafeFadesInSlowlyOnlyWhenTheHelpLevelAskedForTime(int gameStartWait, float fadeSeconds)
    {
        SceneLoader.Load(SceneNames.Preloader);
        StepUntil(() => Node.FindAnywhere<Preloader>() is { PlayButton.Node.ActiveSelf: true }, limitSeconds: 60);
        // Both recorders must listen before the click, or a signal sent during it would be missed.
        var shown = Record<LoadingSceneAnimationFinishedSignal>();
        var unloaded = Record<PreloaderUnloadedSignal>();
        Get<TemporaryDataBuffer>().SetBuffer(PreloaderExit.GameStartWaitKey, gameStartWait);

        Node.FindAnywhere<Preloader>()!.OnPlayButtonClicked();
        StepUntil(() => unloaded.Count == 1);
        // The fade is timed from the unload signal and bracketed by 0.2 s on either side: a fade
        // of 5 s must be unfinished at 4.8 s and over at 5.2 s, one of 0.4 s unfinished at 0.2 s
        // and over at 0.6 s.
        StepSeconds(fadeSeconds - 0.2f);
        Assert.Empty(shown);
        StepSeconds(0.4f);

        Assert.Single(shown);
        // The wait is used up by one start, so a later start does not fade slowly because of it.
        Assert.Equal(0, Get<TemporaryDataBuffer>().GetBufferValue(PreloaderExit.GameStartWaitKey));
    }

    [Fact]
    public void TheReportAndADataErrorNameThePreloadersHandlersThatWriteThem()
    {
        var records = new MessageRecorder();
        LogManager.Observer = records;
        try
        {
            SceneLoader.Load(SceneNames.Preloader);
            StepUntil(() => records.Messages.Contains("Loading durations"), limitSeconds: 60);
            // An event cannot be raised from outside its class, so its delegate is read by
            // reflection from the private static field of the same name. It is null unless
            // something has subscribed, which the loaded preloader has done by now.
            var dataError = (Action<DataErrorType>)typeof(DataManager)
                .GetField(nameof(DataManager.OnDataError), BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;
            dataError(DataErrorType.Local);
        }
        finally
        {
            LogManager.Observer = null;
        }

        Assert.Contains(records.Records, record => record is { Message: "Loading durations", Source: "Preloader.OnMainSceneReady" });
        Assert.Contains(records.Records, record => record is { Message: "Data loading error: Local", Source: "Preloader.OnDataError" });
    }

    [Fact]
    public void TheReportDescribesTheMachineWhenAskedAndAnOverriddenPropertyIsAnnounced()
    {
        var records = new MessageRecorder();
        LogManager.Observer = records;
        Preferences.SetString(Constants.Bramble_Firebase_User_Property_User_Creation_Time_Keys.CheatKey, "12345");
        try
        {
            SceneLoader.Load(SceneNames.Preloader);
            StepUntil(() => ProjectContainer.Current is not null && Get<UserManager>().IsReady());
            // The setting is written once the user's settings are there and before the report is
            // made, as the report reads it. The capitals show that the case of the value does not
            // matter.
            Get<UserManager>().Settings["EnableDeviceCapabilitiesLog"] = "TRUE";
            StepUntil(() => records.Messages.Contains("Loading durations"), limitSeconds: 60);
        }
        finally
        {
            LogManager.Observer = null;
        }

        LogExtra extra = records.Records.Find(record => record.Message == "Loading durations").Extra!;
        Assert.Contains("Alpha8", Assert.IsType<LogExtra>(extra["deviceCapabilities"]).Keys);
        var stats = Assert.IsType<LogExtra>(extra["loadingStats"]);
        Assert.Equal((0, false), (stats["PauseCount"], stats["HasAnySocialConnection"]));
        // With no pause the count is still reported as 0, but the duration is left out altogether.
        Assert.DoesNotContain("PauseDuration", stats.Keys);
        Assert.Equal("12345", Preferences.GetString(Constants.Bramble_Firebase_User_Property_User_Creation_Time_Keys.PropertyKey, ""));
    }

    [Fact]
    public void TwoPausesCountAsPausedFromTheFirstStartToTheLastEnd()
    {
        Launch();
        TimerHelper.Clear();
        ProjectContainer.Current!.AddComponent<StartupReport>(Node.Create("Report"));
        // Before the first pause ends the value is -1, which tells "no pause" from a pause of no
        // length.
        Assert.Equal(-1, StartupReport.PausedSeconds);
        for (int pause = 0; pause < 2; pause++)
        {
            Application.NotifyPause(true);
            StepSeconds(1);
            Application.NotifyPause(false);
            StepSeconds(5);
        }

        // 1 s paused, 5 s between and 1 s paused make 7. The 5 s after the second pause do not
        // count, and the time between the two does.
        Assert.Equal(7, StartupReport.PausedSeconds, tolerance: 0.1);
    }

    [Fact]
    public void ProgressIsTheWeightedMeanOfEntriesGettersAndTrackers()
    {
        var inner = new ProgressTracker("inner");
        var tracker = new ProgressTracker("outer");
        // A tracker without entries has a total weight of zero and answers 0 instead of dividing
        // by it.
        Assert.Equal(0, tracker.GetProgress());

        inner.AddProgress("areas", 3);
        tracker.AddProgress("quests", 7);
        tracker.AddProgress(inner, 18);
        tracker.AddProgress(() => 0.2f, 5);
        inner.UpdateProgress("areas", 0.5f);
        tracker.UpdateProgress("quests", 1);
        // The inner tracker stands at 0.5, so the outer one is (7 × 1 + 18 × 0.5 + 5 × 0.2) / 30 =
        // 17 / 30.
        Assert.Equal(17f / 30, tracker.GetProgress(), 0.0001f);
    }

    [Fact]
    public void AnEntryTellsItsTrackersListenersOnlyWhenItsValueChanges()
    {
        var bus = new SignalBus();
        var heard = new List<float>();
        void Hear(ProgressTracker tracker) => heard.Add(tracker.GetProgress());
        bus.Subscribe<ProgressTracker>(Hear);
        var tracker = new ProgressTracker("MainScene", bus);
        tracker.AddProgress("quests", 1);

        // An entry starts at 0, so this first update changes nothing and is not heard.
        tracker.UpdateProgress("quests", 0);
        tracker.UpdateProgress("quests", 1e-7f);
        tracker.UpdateProgress("quests", 1e-7f);
        tracker.UpdateProgress("quests", 0.5f);
        // Floats near 0.5 lie about 6e-8 apart, so adding 1e-8 rounds back to 0.5 and the value is
        // unchanged. The step from 0 to 1e-7 above is a real change and is heard.
        tracker.UpdateProgress("quests", 0.5f + 1e-8f);

        Assert.Equal([1e-7f, 0.5f], heard);
        bus.Unsubscribe<ProgressTracker>(Hear);
    }

    [Fact]
    public void TheComponentsOfEveryModuleBuiltOnTheEngineAreStudiedAheadButNotThoseOfOutsideLibraries()
    {
        var types = Preloader.InjectedTypes().ToHashSet();

        Assert.Contains(typeof(Preloader), types);
        Assert.Contains(typeof(Bramblecup.MiniGames.Screw.PlateSwing), types);
        Assert.Contains(typeof(Image), types);
        Assert.DoesNotContain(typeof(Component), types);
        // A component from an outside library would be caught here by the name of its assembly.
        Assert.All(types, type => Assert.StartsWith(nameof(Bramblecup), type.Assembly.GetName().Name));
    }

    /// <summary>A service that has failed, and answers every read with the caller's default.</summary>
    public class FailedService : System.Reflection.DispatchProxy
    {
        /// <summary>
        /// Create builds at run time a class that derives from this one and implements T, so T must
        /// be an interface and this class may be neither sealed nor abstract.
        /// </summary>
        public static T As<T>() => Create<T, FailedService>();

        /// <summary>
        /// A property read arrives under its getter's name. Any other call returns its last
        /// argument, which is where the default stands: a read of ("key", 0.1) gives 0.1, and a
        /// call without arguments gives null.
        /// </summary>
        protected override object? Invoke(System.Reflection.MethodInfo? method, object?[]? arguments) => method!.Name switch
        {
            "get_ServiceState" => ServiceState.Failed,
            nameof(IService.IsReady) => false,
            _ => arguments?.LastOrDefault(),
        };
    }
}
