/*
 * Drives the launched game through interruptions (restarts, uncaught exceptions, quits, pauses, a
 * filling disk, bans, failed logins) and checks what survives them. A test that needs backend
 * settings puts them in Cloud.Settings before Launch, acts through services looked up with Get,
 * steps simulated time, then asserts. Whether saving still runs is read from the local and cloud
 * sync locks or by comparing the save file's text, and log counts show that a repeated event was
 * handled once. Throw and Restart, at the end of the class, are the shared ways to cause a fault
 * and to begin a second run.
 */
using System.Reflection;
using Bramblecup.Installer;
using Bramblecup.Shell;
using Bramblecup.Tests.Save;
using Vexmoor.DataModule.Storage;

namespace Bramblecup.Tests.App;

public sealed class InterruptionTests : AppTest
{
    /// <summary>
    /// Looked up again at each use, so after Restart the same name reads the manager of the new
    /// run; a copy kept in a local would still be the earlier one.
    /// </summary>
    private static UnlockManager Unlocks => Get<UnlockManager>();

    /// <summary>
    /// Reads the file anew each time, so two reads can be compared as text. A save must already be
    /// on disk, or ReadAllText throws.
    /// </summary>
    private static string SaveFile => File.ReadAllText(JsonSupport.GetPersistentFilePath(new SaveFiles(FakeCloud.UserId).SavePath));

    [Fact]
    public void ASoftRestartKeepsProgressAndDropsTheScratchBuffer()
    {
        Launch();
        var unlocks = Record<UnlockSignal>();
        // The second unlock of booster 3 is a duplicate: it must fire no second signal and add no
        // second entry, hence the single signal and the list of just 3 below.
        Unlocks.Unlock(UnlockType.Booster, 3);
        Unlocks.Unlock(UnlockType.Booster, 3);
        Get<TemporaryDataBuffer>().SetBuffer("seen", 1);

        Restart();

        Assert.Single(unlocks);
        Assert.Equal([3], Unlocks.GetUnlocked(UnlockType.Booster));
        Assert.False(Get<TemporaryDataBuffer>().HasKey("seen"));
        Assert.True(ProjectContainer.Current!.Resolve<bool>("IsRestarted"));
    }

    /// <summary>A restart asked for again while it runs is dropped; once its scene is up the next one runs, each from fresh documents.</summary>
    [Fact]
    public void ARestartAskedForTwiceRunsOnceAndTheNextRunsOnceItsSceneIsUp()
    {
        Launch();
        // This reference is kept to compare against: RestartGame must put another object under the
        // same key, with Level back at 0 rather than 42, before a single step has run.
        var common = (ZephCommonData)ZephDataConstants.dataDict["Common"];
        common.Level = 42;

        // Calls RestartGame directly because the Restart helper steps and launches after each
        // request, which would let the first restart finish before the second is asked for.
        QuitHelper.GetInstance().RestartGame("Test", SceneNames.Quit);
        QuitHelper.GetInstance().RestartGame("Test", SceneNames.Quit);
        Assert.Equal(1, Logged("Triggering RestartGame"));
        Assert.NotSame(common, ZephDataConstants.dataDict["Common"]);
        Assert.Equal(0, ((ZephCommonData)ZephDataConstants.dataDict["Common"]).Level);

        Step();
        Launch();
        // The log count runs on across both runs, so 2 here means one restart from the first pair
        // of requests and one from this request.
        Get<QuitHelper>().RestartGame("Test", SceneNames.Quit);
        Assert.Equal(2, Logged("Triggering RestartGame"));
    }

    [Fact]
    public void AfterAnExceptionNothingIsSavedAndARestartReturnsToTheLastSave()
    {
        Launch();
        Unlocks.Unlock(UnlockType.Food, 1);
        // Food 1 goes to disk here and the text read next is the baseline. Food 2, unlocked
        // afterwards, exists only in memory and must be gone after the restart.
        Data.Save();
        var saved = SaveFile;

        Unlocks.Unlock(UnlockType.Food, 2);
        Throw();
        Throw();
        // Seventy simulated seconds give a save on a timer its chance to run; the file must still
        // equal the baseline. The second Throw must add neither a popup nor a [FATAL] entry.
        StepSeconds(70);
        Assert.Equal((1, 1), (Count<ExceptionPopup>(), Logged("[FATAL]")));
        Assert.Equal(saved, SaveFile);

        Restart();
        Assert.Equal([1], Unlocks.GetUnlocked(UnlockType.Food));
    }

    [Fact]
    public void StaffCanReadTheErrorAndPlayOnWithSaving()
    {
        Launch();
        Throw();
        Node.FindAnywhere<ExceptionPopup>()!.SetStaff();

        Tap("Details");
        Assert.True(Shows("The milk boiled over"));
        Tap("CloseDetailsButton");
        Tap("Close");

        // The three flags are joined with "or", so one still set fails the test: closing the popup
        // must clear the fired state and release both locks.
        Assert.False(ExceptionPopup.IsFired || Data.ForceDisableLocalSync.IsLocked || Data.ForceDisableCloudSync.IsLocked);
    }

    /// <summary>With the help desk already open, the exception popup's support button leads to the web page the backend names.</summary>
    [Fact]
    public void SupportFromTheExceptionPopupFallsBackToTheConfiguredWebPage()
    {
        Cloud.Settings[ExceptionPopup.SupportUrlSetting] = "https://help.test/new";
        List<string> opened = [];
        Application.UrlRequested += opened.Add;
        try
        {
            Launch();
            Throw();
            Get<ZendeskManager>().OpenNewRequest("");
            Node.FindAnywhere<ExceptionPopup>()!.AskForSupport();
        }
        finally
        {
            // The event is static and outlives the test, so the handler has to come off even when
            // an assertion or step throws. Removal works because delegates with the same target
            // and method compare equal.
            Application.UrlRequested -= opened.Add;
        }

        Assert.Equal(["https://help.test/new"], opened);
    }

    [Fact]
    public void AStaffFaultTestStopsSavingLikeAnyUncaughtException()
    {
        Launch();
        Data.Save();
        var saved = SaveFile;
        GlobalExceptionHandler.RaiseUncaught(new InvalidOperationException("The milk boiled over on purpose"));
        Step();
        TakeExceptions();
        Unlocks.Unlock(UnlockType.Food, 4);
        // Saving is asked for outright while the locks are held, so the unchanged file shows that
        // even a direct Save writes nothing, not just that no timed save came round.
        Data.Save();

        Assert.Equal((1, 1), (Count<ExceptionPopup>(), Logged("[FATAL]")));
        Assert.True(Data.ForceDisableLocalSync.IsLocked && Data.ForceDisableCloudSync.IsLocked);
        Assert.Equal(saved, SaveFile);
    }

    [Fact]
    public void AtRatioZeroSavingStopsWithoutAPopup()
    {
        Cloud.Settings["errorShowRatio"] = "0";
        Launch();
        Throw();

        Assert.Equal(0, Count<ExceptionPopup>());
        Assert.True(Data.ForceDisableLocalSync.IsLocked && Data.ForceDisableCloudSync.IsLocked);
        // The default of -1 tells a stored ratio of 0 from a key that was never written.
        Assert.Equal(0, Preferences.GetInt(GlobalExceptionHandler.RatioPrefKey, -1));
    }

    /// <summary>Staff see the popup and its details whatever share of players the backend names, and it names a second fault nowhere.</summary>
    [Fact]
    public void AtRatioZeroStaffStillSeeTheErrorOnceWithItsDetails()
    {
        Cloud.Settings["errorShowRatio"] = "0";
        Cloud.UserType = "staff";
        Launch();
        Throw();
        Throw();

        var popup = Assert.Single(Node.FindAllAnywhere<ExceptionPopup>());
        Assert.True(popup.StaffButtons.ActiveSelf);
        Assert.Equal(1, Logged("[FATAL]"));
    }

    /// <summary>The popup's chance is drawn as the game starts and again when the settings come, perhaps during a level: it is no play.</summary>
    [Fact]
    public void DrawingWhetherTheExceptionPopupShowsMovesNoneOfPlaysDraws()
    {
        Launch();
        // Finds a private method by its name, so renaming DrawWhetherToShow breaks this test at
        // run time and not at compile time.
        var draw = typeof(GlobalExceptionHandler).GetMethod("DrawWhetherToShow", BindingFlags.Instance | BindingFlags.NonPublic)!;

        PlayRandom.Seed(11);
        // The draw sits between seeding and the first play number. Had it taken a number from
        // PlayRandom, the next value would be the second of the sequence and would not match the
        // first one drawn after reseeding with 11.
        draw.Invoke(Get<GlobalExceptionHandler>(), [50]);
        int next = PlayRandom.Range(0, 1_000_000);
        PlayRandom.Seed(11);
        Assert.Equal(PlayRandom.Range(0, 1_000_000), next);
    }

    [Fact]
    public void FailuresOfTweensAndPromisesAreLoggedAndSavingGoesOn()
    {
        Launch();
        Tween.DelayedCall(0, () => throw new InvalidOperationException());
        Promise.Resolved().Then(new Action(() => throw new InvalidOperationException()));
        Step(3);

        Assert.Equal((1, 1), (Logged("Tweening exception"), Logged("Unhandled promise exception")));
        Assert.False(Data.ForceDisableLocalSync.IsLocked);
    }

    [Fact]
    public void AFilterOfTheBackendTurnsAnEngineErrorIntoAnException()
    {
        // The search string is this class's name in lower case, so the match against the stack
        // must ignore case. Renaming the class means changing the string too.
        Cloud.Settings[DeveloperErrorPolicy.SettingsKey] =
            """[{"stackSearchString":"interruptiontests","sendErrorLog":true,"triggerGlobalException":true}]""";
        Launch();
        EngineLog.Error("A shelf came loose");
        Step(2);

        Assert.IsType<DeveloperCallbackException>(Assert.Single(TakeExceptions()));
        Assert.Equal((1, 1), (Logged("Filtered developer error"), Count<ExceptionPopup>()));
    }

    /// <summary>
    /// In the first case the "1.240" entry wins over "all", so the game quits. In the second the
    /// device list turns Quit into Minimize for "Desk", so it stays. In the third the device text
    /// cannot be parsed and is passed over, and NativeQuit is the one action here that also locks
    /// cloud saving.
    /// </summary>
    [Theory]
    [InlineData("""{"all":"Minimize","1.240":"Quit"}""", "", true, false)]
    [InlineData("""{"all":"Quit"}""", """{"Minimize":["Desk"]}""", false, false)]
    [InlineData("""{"all":"NativeQuit"}""", "{broken", true, true)]
    public void TheBackendChoosesWhatAQuitDoes(string byVersion, string byDevice, bool quits, bool locksSaving)
    {
        Cloud.Settings["QuitActionGgl"] = byVersion;
        Cloud.Settings["QuitActionForDevice"] = byDevice;
        Launch();

        Get<QuitHelper>().QuitGame("Test");
        // A second request while the first is under way must be dropped, so a quitting case logs
        // its trigger once and not twice.
        Get<QuitHelper>().QuitGame("Test");
        StepSeconds(2);

        Assert.Equal(quits, Application.IsQuitRequested);
        Assert.Equal(quits ? 1 : 0, Logged("Test is triggering App.Quit()"));
        Assert.Equal(quits ? SceneNames.Quit : TestScene, SceneLoader.ActiveScene.Name);
        Assert.Equal(locksSaving, Data.ForceDisableCloudSync.IsLocked);

        // The one quit ran on an object of its own that the quit scene did not take away.
        Assert.Equal(quits ? 1 : 0, SceneLoader.PersistentScene.Roots.Count(root => root.Name == QuitHelper.QuitRoutineHost));
    }

    /// <summary>A window that will not minimise leaves the game in front and says why, at each request; without a window nothing happens.</summary>
    [Theory]
    [InlineData(null, 0)]
    [InlineData("", 0)]
    [InlineData("The desktop keeps the window up", 2)]
    public void AMinimiseThatTheWindowRefusesIsLoggedAndTheGamePlaysOn(string? refusal, int failures)
    {
        Cloud.Settings["QuitActionGgl"] = """{"all":"Minimize"}""";
        Launch();
        var records = new MessageRecorder();
        LogManager.AddLogger(records);
        Action host = () =>
        {
            if (refusal is { Length: > 0 })
                throw new MinimizeFailedException(refusal);
        };
        // Null leaves the event without a handler, an empty string adds one that returns normally,
        // and a text adds one that throws at each of the two requests, giving two failures.
        if (refusal is not null)
            Application.MinimizeRequested += host;

        try
        {
            Get<QuitHelper>().QuitGame("Test");
            Get<QuitHelper>().QuitGame("Test");
            Step();
        }
        finally
        {
            // Removing a handler that was never added does nothing, so the null case needs no
            // check here.
            Application.MinimizeRequested -= host;
            LogManager.RemoveLogger(records);
        }

        // Both requests get through, unlike two quits, because minimising does not leave the
        // helper in its quitting state.
        Assert.Equal(2, records.Messages.Count(message => message == "Test is triggering minimize"));
        var failed = records.Records.Where(record => record.Message == "Minimize failed").ToList();
        Assert.Equal(failures, failed.Count);
        // Assert.All passes on an empty list, so the count above is what decides the cases without
        // a failure.
        Assert.All(failed, record => Assert.Equal(refusal, record.Extra!["exceptionMessage"]));
        Assert.Equal((false, false), (Get<QuitHelper>().IsQuitting, Application.IsQuitRequested));
        Assert.Equal(TestScene, SceneLoader.ActiveScene.Name);
    }

    [Fact]
    public void APauseSavesAndLeavesLocalSavingLocked()
    {
        Launch();
        var saved = SaveFile;
        var isOver = false;
        Unlocks.Unlock(UnlockType.Fish, 4);

        Get<PauseHelper>().TriggerPauseEvents(() => isOver = true);
        // No step has run yet, so the pause must have saved inside the call itself, before its
        // wait begins.
        Assert.NotEqual(saved, SaveFile);
        StepUntil(() => isOver, limitSeconds: 1.2f);

        Assert.Equal((true, false), (Data.ForceDisableLocalSync.IsLocked, Data.ForceDisableCloudSync.IsLocked));
    }

    /// <summary>
    /// Both waits ship at their one second, so that the operator finds them among the backend's settings, and a pause waits as long
    /// as the operator sets, in a decimal number.
    /// </summary>
    [Fact]
    public void ThePausesWaitShipsAtOneSecondAndTakesTheOperatorsValue()
    {
        Assert.Equal(("1", "1"), ((string?)Cloud.Settings[QuitHelper.WaitTimeKey], (string?)Cloud.Settings[PauseHelper.WaitTimeKey]));
        Cloud.Settings[PauseHelper.WaitTimeKey] = "2.5";
        Launch();
        var isOver = false;

        Get<PauseHelper>().TriggerPauseEvents(() => isOver = true);
        // 2.3 seconds is past the shipped 1 second but short of the 2.5 set above, so a pause
        // still waiting proves the setting is used. The further 0.5 seconds reach 2.8, which takes
        // in the end.
        StepSeconds(2.3f);
        Assert.False(isOver);
        StepUntil(() => isOver, limitSeconds: 0.5f);
    }

    /// <summary>
    /// The two cases lie on either side of the limit: 15 freed blocks only warn, while the 16th
    /// also locks local saving and turns writing off. The warning must appear once in both, though
    /// several steps run.
    /// </summary>
    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    public void AShrinkingDiskReserveWarnsOnceAndAtHalfStopsWriting(int freedBlocks, bool stops)
    {
        Launch();
        for (var i = 0; i < freedBlocks; i++)
            DiskUtils.FreeBlock();

        Step(3);

        Assert.Equal((1, 1), (Count<DiskFullPopup>(), Logged("Disk Full!")));
        Assert.Equal((stops, !stops), (Data.ForceDisableLocalSync.IsLocked, JsonSupport.EnableWrite));
    }

    [Fact]
    public void ABanDuringPlayNamesThePlayerAndEveryWayOutQuits()
    {
        Launch();
        Get<SignalBus>().Fire<BannedUserSignal>();
        StepSeconds(1);
        Assert.True(Shows(FakeCloud.UserId));

        Node.FindAnywhere<BannedPopup>()!.OnEscapePressed();
        StepUntil(() => Application.IsQuitRequested, limitSeconds: 1);
    }

    [Fact]
    public void BanAndLockHandlersLetGoOfTheirSignalsWhenTornDown()
    {
        Launch();
        Get<LocalUserBannedHandler>().Dispose();
        Get<LocalUserLockedHandler>().Dispose();

        // Each signal demands a subscriber, so a fire that finds none tells that both handlers let go.
        Assert.Throws<InvalidOperationException>(() => Get<SignalBus>().Fire<BannedUserSignal>());
        Assert.Throws<InvalidOperationException>(() => Get<SignalBus>().Fire<LockedUserSignal>());
    }

    [Fact]
    public void MatchThreeObjectsReachEveryServiceOfTheRunAndAStaleProviderLeavesTheNewOneInPlace()
    {
        Launch();
        var first = Match3.ServiceProvider.Instance;
        // Lists the public instance properties by reflection, so a service added later is checked
        // without touching the test. The filter leaves out the static Instance.
        var services = typeof(Match3.ServiceProvider).GetProperties().Where(property => property.GetMethod is { IsStatic: false });
        Assert.All(services, service => Assert.NotNull(service.GetValue(first)));

        Restart();

        var second = Match3.ServiceProvider.Instance;
        Assert.NotSame(first, second);
        // The old provider is disposed after the new one is in place, so Dispose may clear
        // Instance only while it still points at itself; clearing it regardless would fail the
        // next line.
        first.Dispose();
        Assert.Same(second, Match3.ServiceProvider.Instance);
    }

    [Fact]
    public void TwoFailedFirstLoginsOfferOneRestart()
    {
        Launch();
        var failure = new PostUserCreationTokenRequestFailedSignal("1", "1.anon", "Internet", "wifi", true, false);
        Get<SignalBus>().Fire(failure);
        Get<SignalBus>().Fire(failure);
        StepSeconds(1);
        Assert.Equal(1, Count<ConfirmationPopup>());

        Tap("Try Again");
        // Checked straight after the tap, without a step, so the button must start the restart at
        // once.
        Assert.True(ProjectInstaller.IsRestarted);
    }

    [Fact]
    public void AppListenersTornDownNoLongerReactToTheirSignals()
    {
        Launch();
        Get<PostUserCreationTokenRequestFailedListener>().Dispose();
        Get<UserSettingsListener>().Dispose();
        var quit = Get<QuitHelper>();
        // The flag is a probe: it is raised after the listeners are disposed, and must still be up
        // once the settings signal has been fired.
        quit.ClearHTTPOnQuit = true;

        var signals = Get<SignalBus>();
        signals.Fire(new PostUserCreationTokenRequestFailedSignal("1", "1.anon", "Internet", "wifi", true, false));
        signals.Fire<SettingsUpdatedSignal>();
        StepSeconds(1);

        Assert.Equal(0, Count<ConfirmationPopup>());
        Assert.False(Get<PostUserCreationTokenRequestFailedListener>().IsRecoveryScheduled);
        Assert.True(quit.ClearHTTPOnQuit);
    }

    /// <summary>
    /// Raises an exception through the engine's guard, so that it reaches the game's handler
    /// instead of ending the test. The step lets the popup appear, and TakeExceptions then collects
    /// the expected exception, whose details no caller needs.
    /// </summary>
    private void Throw()
    {
        EngineLog.Guard(() => throw new InvalidOperationException("The milk boiled over"));
        Step();
        TakeExceptions();
    }

    /// <summary>
    /// Order matters: RestartGame only asks for the restart, the step lets its scene come up, and
    /// Launch then starts the new run. Services fetched before this call belong to the old run.
    /// </summary>
    private void Restart()
    {
        Get<QuitHelper>().RestartGame("Test", SceneNames.Quit);
        Step();
        Launch();
    }
}
