using Bramblecup.Shell;
using Vexmoor.CheatModule;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.DevTools;

/// <summary>The automatic player of the cafe, as it finds its way past the screens that stand between it and the tasks.</summary>
public sealed class AutoPlayerTests : EconomyTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// A cafe that has loaded starts it again only while it is asked to and the user may run it: the backend names who is staff, and
    /// a player whose device still holds the wish from a staff session is not played for.
    /// </summary>
    [Theory]
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheCafeStartsItAgainOnlyForAUserWhoMayRunIt(bool isAllowed, bool runAfterSceneLoad, bool runs)
    {
        ProjectContainer.Installer = container =>
        {
            Installer.ProjectInstaller.Install(container);
            container.Unbind<IAccessController>();
            container.BindInstance<IAccessController>(new Gate(isAllowed));
        };
        Launch();
        AddAutoPlayer();
        AutoPlayer.RunAfterSceneLoad = runAfterSceneLoad;
        try
        {
            Get<SignalBus>().Fire<MainSceneLoaderCompleteSignal>();
            Step();

            Assert.Equal(runs, AutoPlayer.IsAutoPlayerRunning());
        }
        finally
        {
            AutoPlayer.Stop();
        }
    }

    /// <summary>
    /// A popup in its way is put away: the pet's name is confirmed with a press on back, which names the pet as its field stands; any
    /// other popup, the name that a feature insists on too, is hidden, and what it guarded goes on. Pressed on back, that one would ask
    /// again for a name, and the player would wait before it for good.
    /// </summary>
    [Theory]
    [InlineData(nameof(MandatoryNameEnterPopup), null, 1)]
    [InlineData(nameof(PetNameEnterPopup), "default.petname", 0)]
    public void APopupInTheWayIsPutAwayAndWhatItGuardedGoesOn(string popup, string? petName, int goesOn)
    {
        Launch();
        AddAutoPlayer();
        int goneOn = 0;
        Popups.Show(new PopupData(popup, () => goneOn++));
        Step();

        Assert.True(AutoPlayer.Run());
        try
        {
            StepSeconds(5);
        }
        finally
        {
            AutoPlayer.Stop();
        }

        Assert.False(Popups.IsOpen(popup));
        Assert.Equal(goesOn, goneOn);
        Assert.Equal(petName, Get<DataManager>().GetData<ZephCommonData>().PetName);
    }

    /// <summary>
    /// Asked to play levels and holding no stars, it goes to a level before it opens the tasks, and still counts as running while the
    /// level loads; a stop ends that, clears every wish and puts the game speed back to 1.
    /// </summary>
    [Fact]
    public void WithoutStarsItGoesStraightToALevelAndAStopClearsEveryWish()
    {
        Launch();
        AddAutoPlayer();
        Hold(ScoreType.Star, 0);
        (AutoPlayer.RunAfterSceneLoad, AutoPlayer.RunWithMatch3, AutoPlayer.CutsceneSkip, Time.Scale) = (true, true, true, 4);
        try
        {
            Assert.True(AutoPlayer.Run());
            bool toLevel() => Get<LoadingManager>().IsLoading() || SceneLoader.ActiveScene.Name == SceneNames.Match3;
            StepUntil(() => toLevel() || Popups.IsOpen<TasksPopup>(), limitSeconds: 30);

            Assert.True(toLevel());
            Assert.False(Popups.IsOpen<TasksPopup>());
            Assert.True(AutoPlayer.IsAutoPlayerRunning());
        }
        finally
        {
            AutoPlayer.Stop();
        }

        Assert.False(AutoPlayer.IsAutoPlayerRunning());
        Assert.Equal((false, false, false, 1f), (AutoPlayer.RunAfterSceneLoad, AutoPlayer.RunWithMatch3, AutoPlayer.CutsceneSkip, Time.Scale));
    }

    /// <summary>The skin option for cutscene commands: the chosen entry's, or 0 or 1 drawn afresh on every call for "Random".</summary>
    [Fact]
    public void TheSkinOptionIsTheChosenEntryOrADrawOfTheFirstTwo()
    {
        try
        {
            foreach ((int item, int option) in new[] { (1, 0), (2, 1), (3, 2) })
            {
                AutoPlayer.ItemIndex = item;
                Assert.Equal(option, AutoPlayer.GetItemIndex());
            }

            AutoPlayer.ItemIndex = 0;
            var drawn = Enumerable.Range(0, 200).Select(_ => AutoPlayer.GetItemIndex()).ToHashSet();
            Assert.Equal([0, 1], drawn.Order());
        }
        finally
        {
            AutoPlayer.ItemIndex = 0;
        }
    }

    /// <summary>Lays the cafe's HUD, which holds the tasks button, and the auto player beside it.</summary>
    private static void AddAutoPlayer()
    {
        var hud = MainHud.Build([], []);
        SceneLoader.ActiveScene.Container!.BindInstance(hud);
        SceneLoader.ActiveScene.FindRoot("MainCanvas")!.AddChild(hud.Node);
        SceneLoader.ActiveScene.Add(new Node("AutoPlayer", new AutoPlayer { StopButton = new Node("AutoPlayerStop") }));
    }

    private sealed class Gate(bool isAllowed) : IAccessController
    {
        public bool IsCheatAllowed(string cheatName) => isAllowed && cheatName == AutoPlayer.CheatName;

        public bool IsCheatAllowed(BaseCheat cheat) => isAllowed;
    }
}
