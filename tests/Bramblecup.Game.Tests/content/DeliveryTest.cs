/*
 * Gives delivery tests a whole game start-up that runs against an in-memory backend and content
 * host. A test edits Release, calls Publish to put it on the host and announce its hash through
 * the backend, then calls Launch, which resets the engine, installs the bindings and steps until
 * bundles and levels have settled. Host, Cloud and the recorder outlive a launch, so a test can
 * publish again and relaunch to play an update. Derived classes add their services by overriding
 * Bind.
 */
using Bramblecup.Backend;
using Bramblecup.Bundles;
using Bramblecup.Content;
using Bramblecup.Installer;
using Bramblecup.LevelContent;
using Bramblecup.Tests.Save;
using Vexmoor.AssetBundleModule;
using Vexmoor.ConsentModule;
using Vexmoor.PopupModule;
using Vexmoor.TestGroupModule;
using Vexmoor.UserModule.Platform;

namespace Bramblecup.Tests.Content;

/// <summary>Runs bundle and level delivery on the built content, against a fake backend and content host, launch after launch.</summary>
public abstract class DeliveryTest : EngineTest
{
    private readonly MessageRecorder _logger = new();

    /// <summary>
    /// Runs before a derived constructor, so the handler and address are in place by its first
    /// Launch.
    /// </summary>
    protected DeliveryTest()
    {
        WebRequest.Handler = Host;
        Settings.Url = "http://content.test/";
    }

    /// <summary>
    /// Looked up on each use, because a later Launch installs a new container; a service kept from
    /// before it belongs to the old run.
    /// </summary>
    protected static Container Services => ProjectContainer.Current!;

    protected static AssetBundleManager Bundles => Services.Resolve<AssetBundleManager>();

    protected static LevelContentManager Levels => Services.Resolve<LevelContentManager>();

    protected FakeCloud Cloud { get; } = new();

    protected FakeContentHost Host { get; } = new();

    protected AssetBundleManagerSettings Settings { get; } = AssetBundleInstaller.LoadSettings();

    /// <summary>The next release; it starts as the packaged one.</summary>
    protected Release Release { get; } = Release.Read(Resources.Content);

    protected List<string> Messages => _logger.Messages;

    /// <summary>Each message with the "Class.Method" that wrote it.</summary>
    protected List<(string Message, string Source, LogExtra? Extra)> Records => _logger.Records;

    /// <summary>
    /// Read only in Launch, so a change takes effect at the next one.
    /// </summary>
    protected bool IsOnline { get; set; } = true;

    public override void Dispose()
    {
        // The handler and the logger are registered globally and would otherwise reach into the
        // next test.
        WebRequest.Handler = null;
        LogManager.RemoveLogger(_logger);
        base.Dispose();
    }

    protected string Publish(int minLevel = 0)
    {
        var hash = Host.Serve(Release);
        // The backend setting is keyed by the first two parts of the app version, so 1.4.2 would
        // give "1.4". In the doubled-dollar string only double braces are filled in; single ones
        // are JSON.
        Cloud.Settings[Version.Parse(Application.Version).ToString(2)] = $$"""{"Android":"{{hash}}","MinLevel":{{minLevel}}}""";
        return hash;
    }

    /// <summary>
    /// Changes only the release in memory; it reaches the game after the next Publish. The single
    /// asset holds the bundle's own name, which lets a test tell which bundle it came from.
    /// </summary>
    protected void AddBundle(string name, bool isRequired = false, params string[] dependencies) => Release.Add(
        new CatalogueEntry(name)
        {
            Dependencies = dependencies,
            Requirement = isRequired ? CatalogueRequirement.Always : CatalogueRequirement.Never,
        },
        [BundleAsset.Json("Words", new[] { name })]);

    /// <summary>Binds what a mandatory asset that cannot be loaded reaches: the popups, the quit and the services that they wait for.</summary>
    protected static void BindLoadFailure(Container container)
    {
        container.BindInstance(new PopupManager());
        container.BindInstance(new QuitHelper());
        container.BindService<CoroutineManager>();
        container.BindService<TestGroupManager>();
        container.BindService<ConfigurationManager>();
        container.Bind<MandatoryAreaAssetLoadFailureHandler>();
    }

    /// <summary>Starts the game anew, as after a kill, and waits for the end of the start-up.</summary>
    protected void Launch()
    {
        // Saved before the reset, so that what one launch stored is there for the next.
        Preferences.Save();
        GameLoop.Reset(Clock, seed: 1);
        Messages.Clear();
        Host.Requests.Clear();
        // Removing it first keeps the recorder registered once however many launches a test makes;
        // twice would record each message double.
        LogManager.RemoveLogger(_logger);
        LogManager.AddLogger(_logger);
        Cloud.IsReachable = IsOnline;
        EngineRestHost.Sender = Cloud.Send;
        Install(Bind);
        // Levels need only reach a terminal state, so a launch whose level delivery fails ends the
        // wait as well. The bundle manager must get to Ready or beyond.
        StepUntil(() => Bundles.Status.State >= AssetBundleManagerState.Ready && Levels.ServiceState.IsTerminalState(), limitSeconds: 60);
        StepSeconds(1);
    }

    /// <summary>
    /// Turns a callback into a return value. The list tells a null answer from none at all, and the
    /// five further steps give a second, unwanted answer time to arrive, which Assert.Single then
    /// rejects.
    /// </summary>
    protected T Answer<T>(Action<Action<T>> request)
    {
        var answers = new List<T>();
        request(answers.Add);
        StepUntil(() => answers.Count > 0);
        Step(5);
        return Assert.Single(answers);
    }

    protected virtual void Bind(Container container)
    {
        container.BindInstance(new ZephConfig { AppId = "bramblecup", Endpoint = "http://cloud.test", AnonVendor = "secret" });
        container.BindInstance(DevelopmentPlatform.Release);
        // Both values are plain booleans, so only the identifiers tell them apart.
        container.BindInstance(true).WithId("Enable Offline");
        container.BindInstance(true).WithId("Enable Offline Start");
        container.BindService<ConnectionManager>();
        container.BindService<ConsentManager>();
        new AssetBundleManagerTestInstaller(Settings).InstallBindings(container);
        DataInstaller.Install(container);
        // Must follow DataInstaller and precede AgreeablePlayer, which then stands as the one
        // answer to data selection.
        container.Unbind<IDataSelectionController>();
        container.BindService<AgreeablePlayer>();
        AssetBundleInstaller.InstallDelivery(container);
    }

    /// <summary>
    /// Plays the player's part where start-up would wait for a tap: consent is given within the
    /// call, and a request to choose between saves fails the test.
    /// </summary>
    private sealed class AgreeablePlayer : IDataSelectionController, IConsentHandler
    {
        public ServiceState ServiceState => ServiceState.Ready;

        public bool IsReady() => true;

        public void GetUserConsent(bool isUpdated, Action acceptCallback) => acceptCallback();

        public void DataSelection(
            Dictionary<string, SerializableData> currentData, Dictionary<string, SerializableData> cloudData, DataSelectionResult result) =>
            Assert.Fail("One device has no conflict to settle.");
    }
}
