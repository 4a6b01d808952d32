using Bramblecup.Backend;
using Bramblecup.Installer;
using Bramblecup.Tests.Save;
using Vexmoor.ConsentModule;
using Vexmoor.Core.AssetLoader;
using Vexmoor.UserModule.Installers;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Tests.Backend;

/// <summary>Runs the user module and the saves against <see cref="FakeAccounts"/>, launch after launch on one device.</summary>
public abstract class AccountTest : EngineTest
{
    private readonly MessageRecorder _logger = new();

    protected static UserManager User => Resolve<UserManager>();

    protected FakeAccounts Backend { get; } = new();

    protected bool IsOfflineModeEnabled { get; set; } = true;

    protected DevelopmentPlatform Flavour { get; set; } = DevelopmentPlatform.Release;

    /// <summary>The account signals of this launch.</summary>
    protected List<object> Signals { get; } = [];

    protected List<string> Messages => _logger.Messages;

    protected List<int> Actions => _logger.Actions;

    public override void Dispose()
    {
        LogManager.RemoveLogger(_logger);
        SessionManager.onSessionDrop = null;
        base.Dispose();
    }

    protected static T Resolve<T>() => ProjectContainer.Current!.Resolve<T>();

    /// <summary>Starts the game anew and lets it come to rest.</summary>
    protected void Launch()
    {
        GameLoop.Reset(Clock, seed: 1);
        LogManager.SetVexLogReasonCodes(LogCommonCodes.Codes); // as the preloader does
        Signals.Clear();
        LogManager.RemoveLogger(_logger);
        LogManager.AddLogger(_logger);
        EngineRestHost.Sender = Backend.Send;
        Listen(Install(Bind).Signals);
        StepSeconds(2);
    }

    private void Bind(Container container)
    {
        container.BindInstance(new ZephConfig { AppId = FakeAccounts.AppId, Endpoint = "http://backend.test", AnonVendor = "secret" });
        container.BindInstance(Flavour);
        container.BindInstance(IsOfflineModeEnabled).WithId("Enable Offline");
        container.BindInstance<IAssetLoader>(null!);
        container.BindService<ConnectionManager>();
        container.BindService<ConsentManager>();
        UserModuleInstaller.Install(container);
        container.BindService<UserBlockManager>();
        DataInstaller.Install(container);
        container.Unbind<IDataSelectionController>();
        container.Unbind<PlayerChangeListener>();
        container.BindService<AgreeablePlayer>();
        BindFeatures(container);
    }

    /// <summary>Binds the features that a test runs on top of the accounts.</summary>
    /// <summary>Launches as a user whose app user id climbs out of its folder; the folder on the way exists, so that nothing but
    /// the service's own check stands between the id and the profile's folder.</summary>
    protected void LaunchAsUserWhoseIdLeavesItsFolder(string folderOnTheWay)
    {
        Backend.NewUserId = number => $"{number}/../../../escaped";
        Directory.CreateDirectory(DataFolder.Combine("XML", folderOnTheWay));
        Launch();
    }

    /// <summary>Checks that a service given such an id failed, said why, and wrote nothing anywhere in the profile.</summary>
    protected void AssertTheIdWasRefused(ServiceState state)
    {
        Assert.Equal("101/../../../escaped", User.GetZephAppUID());
        string profile = Path.GetDirectoryName(DataFolder.Path)!;
        Assert.Empty(Directory.GetFiles(profile, "escaped*", SearchOption.AllDirectories));
        Assert.Equal(ServiceState.Failed, state);
        Assert.Contains(Messages, message => message.Contains("The app user id cannot be part of a file name."));
    }

    protected virtual void BindFeatures(Container container)
    {
    }

    private void Listen(SignalBus bus)
    {
        bus.Subscribe<AppUserIdConflictSignal>(Signals.Add);
        bus.Subscribe<RealUserCreatedSignal>(Signals.Add);
        bus.Subscribe<BannedUserSignal>(Signals.Add);
        bus.Subscribe<LockedUserSignal>(Signals.Add);
        bus.Subscribe<UserOptOutSignal>(Signals.Add);
        bus.Subscribe<BannedUserReturnedSignal>(Signals.Add);
        bus.Subscribe<UnknownErrorSignal>(Signals.Add);
        bus.Subscribe<UnknownPermissionErrorSignal>(Signals.Add);
        bus.Subscribe<PostUserCreationTokenRequestFailedSignal>(Signals.Add);
    }

    /// <summary>Consents at once, and never chooses between two saves.</summary>
    private sealed class AgreeablePlayer : IConsentHandler, IDataSelectionController
    {
        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public void GetUserConsent(bool isUpdated, Action acceptCallback) => acceptCallback();

        public void DataSelection(
            Dictionary<string, SerializableData> currentData, Dictionary<string, SerializableData> cloudData, DataSelectionResult result)
        {
        }
    }
}
