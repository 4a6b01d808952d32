using Bramblecup.Backend;
using Bramblecup.Installer;
using ProjectDependedScripts;
using Vexmoor.ConsentModule;
using Vexmoor.DataModule.Storage;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Tests.Save;

/// <summary>Runs the user manager and all of the save code against a <see cref="FakeCloud"/>, launch after launch.</summary>
public abstract class SaveTest : EngineTest
{
    private const string CoinKey = "1";

    private readonly MessageRecorder _logger = new();

    private string? _devices;

    protected SaveTest()
    {
        DataManager.OnDataError += DataErrors.Add;
    }

    protected static string SavePath => FullPath(new SaveFiles(FakeCloud.UserId).SavePath);

    protected static string BackupPath => FullPath(new SaveFiles(FakeCloud.UserId).BackupPath);

    protected static KestrixDataModel SavedFile => Read(SavePath);

    protected static Container Services => ProjectContainer.Current!;

    protected static DataManager Data => Services.Resolve<DataManager>();

    protected static FakePlayer Choice => Services.Resolve<FakePlayer>();

    protected static PopupRecorder Popups => Services.Resolve<PopupRecorder>();

    protected static int Level
    {
        get => Data.GetData<ZephCommonData>().Level;
        set => Change<ZephCommonData>(common => common.Level = value);
    }

    protected static int Coins
    {
        get => Data.GetData<ZephInventoryData>().Score[CoinKey];
        set => Change<ZephInventoryData>(inventory => inventory.Score[CoinKey] = value);
    }

    protected FakeCloud Cloud { get; } = new();

    protected bool IsOfflineModeEnabled { get; set; } = true;

    /// <summary>The developer messages of this launch.</summary>
    protected List<string> Messages => _logger.Messages;

    /// <inheritdoc cref="MessageRecorder.Records"/>
    protected List<(string Message, string Source, LogExtra? Extra)> Records => _logger.Records;

    protected List<DataErrorType> DataErrors { get; } = [];

    public override void Dispose()
    {
        DataManager.OnDataError -= DataErrors.Add;
        LogManager.RemoveLogger(_logger);
        base.Dispose();
        if (_devices is not null)
        {
            DataFolder.UseTemporary();
            Directory.Delete(_devices, recursive: true);
        }
    }

    protected static string FullPath(string path) => Path.GetFullPath(JsonSupport.GetPersistentFilePath(path));

    protected static KestrixDataModel Read(string path) => JsonSupport.LoadFromEncryptedString<KestrixDataModel>(File.ReadAllText(path));

    /// <summary>Gives every request under way the time to be answered.</summary>
    protected static void Settle() => StepSeconds(1);

    protected static void SyncWithCloud()
    {
        Data.SyncData();
        Settle();
    }

    protected static void EnterScene(string name)
    {
        SceneLoader.Load(name, _ => { });
        Settle();
    }

    /// <summary>
    /// Ends the run as a kill would, with nothing saved, and moves to the named device's profile, which is made when first used.
    /// A temporary profile goes as soon as another replaces it, so devices that are returned to live in a folder of the test's own.
    /// </summary>
    protected void SwitchToDevice(string device)
    {
        Kill();
        _devices ??= Directory.CreateTempSubdirectory("bramblecup-").FullName;
        DataFolder.Use(Path.Combine(_devices, device));
    }

    /// <summary>Starts the game anew and lets it come to rest.</summary>
    protected void Launch()
    {
        Boot();
        StepSeconds(3);
    }

    /// <summary>Starts the game anew without running a frame. What the run before had not saved is lost.</summary>
    protected void Boot()
    {
        Kill();
        Messages.Clear();
        LogManager.RemoveLogger(_logger);
        LogManager.AddLogger(_logger);
        EngineRestHost.Sender = Cloud.Send;
        Install(container =>
        {
            BindUser(container);
            DataInstaller.Install(container);
            container.Unbind<IDataSelectionController>();
            container.BindService<FakePlayer>();
            container.Unbind<IVersionUpdaterSettings>();
            container.Bind<VersionUpdaterSettings>();
            container.BindService<PopupRecorder>();
        });
    }

    private static void Change<T>(Action<T> change) where T : SerializableData
    {
        var document = Data.GetData<T>();
        change(document);
        Data.SetData(document);
    }

    private void Kill()
    {
        ProjectContainer.Current?.Resolve<DataManager>().LockSaving("Killed");
        Preferences.Save();
        GameLoop.Reset(Clock, seed: 1);
    }

    private void BindUser(Container container)
    {
        container.BindInstance(new ZephConfig { AppId = "bramblecup", Endpoint = "http://cloud.test", AnonVendor = "secret" });
        container.BindInstance(DevelopmentPlatform.Release);
        container.BindInstance(IsOfflineModeEnabled).WithId("Enable Offline");
        container.BindService<ConnectionManager>();
        container.BindService<ConsentManager>();
        container.BindService<UserManager>();
    }

    /// <summary>Consents at once, and leaves the choice between two saves to the test.</summary>
    protected sealed class FakePlayer : IDataSelectionController, IConsentHandler
    {
        public DataSelectionResult? Answer { get; private set; }

        public int LocalLevel { get; private set; }

        public int CloudLevel { get; private set; }

        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public void GetUserConsent(bool isUpdated, Action acceptCallback) => acceptCallback();

        public void DataSelection(
            Dictionary<string, SerializableData> currentData, Dictionary<string, SerializableData> cloudData, DataSelectionResult result)
        {
            LocalLevel = currentData.Find<ZephCommonData>()!.Level;
            CloudLevel = cloudData.Find<ZephCommonData>()!.Level;
            Answer = result;
        }
    }

    /// <summary>The game's updater settings, with the two popups only noted.</summary>
    protected sealed class PopupRecorder(VersionUpdaterSettings game) : IVersionUpdaterSettings
    {
        public bool IsUpdateDemanded { get; private set; }

        public bool IsFailureShown { get; private set; }

        public Version InstalledVersion => game.InstalledVersion;

        public IReadOnlyList<VersionPatchBase> VersionPatches => game.VersionPatches;

        public bool IsReady => game.IsReady;

        public VersionConstraints GetVersionConstraints() => game.GetVersionConstraints();

        public void OnForceUpdate() => IsUpdateDemanded = true;

        public void OnUpdateFail() => IsFailureShown = true;

        public bool CheckData(IReadOnlyList<ConditionedVersionConstraint> constraints, TemporaryDataSource dataSource) =>
            game.CheckData(constraints, dataSource);
    }
}
