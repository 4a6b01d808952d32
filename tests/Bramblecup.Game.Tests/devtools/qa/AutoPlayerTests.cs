using Bramblecup.Shell;
using Vexmoor.CheatModule;
using Bramblecup.Tests.Economy;

namespace Bramblecup.Tests.DevTools;

/// <summary>The automatic player of the cafe, as it finds its way past the screens that stand between it and the tasks.</summary>
public sealed class AutoPlayerTests : EconomyTest
{
    private static PopupManager Popups => Get<PopupManager>();

    /// <summary>
    /// A popup in its way is put away: the pet's name is confirmed with a press on back, which names the pet as its field stands; any
    /// other popup, the name that a feature insists on too, is hidden, and what it guarded goes on. Pressed on back, that one would ask
    /// again for a name, and the player would wait before it for good.
    /// </summary>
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
