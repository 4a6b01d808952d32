using Bramblecup.Backend;
using Bramblecup.Installer;
using Bramblecup.Platform.AppServices;
using Bramblecup.Platform.Device;
using Bramblecup.Rest;
using Bramblecup.Tests.Save;
using Vexmoor.ConsentModule;
using Vexmoor.Core.AssetLoader;

namespace Bramblecup.Tests.App;

/// <summary>Runs the whole project container against a <see cref="FakeCloud"/>, in a bare scene that has room for popups.</summary>
public abstract class AppTest : EngineTest
{
    protected const string TestScene = "TestScene";

    private readonly ZephConfig _hostConfig = BackendConfig.Current;

    protected AppTest()
    {
        Templates.Register(typeof(ProjectInstaller).Assembly);
        BackendConfig.Current = new ZephConfig { AppId = "bramblecup", Endpoint = "http://cloud.test", AnonVendor = "secret" };
        WebRequest.Handler = new NoContentHost();
        EngineRestHost.Sender = Send;
        ProjectContainer.Installer = ProjectInstaller.Install;
        Preferences.SetInt(ConsentManager.PrefKey, ConsentInfo.Revision);
    }

    protected static DataManager Data => Get<DataManager>();

    protected FakeCloud Cloud { get; } = new();

    /// <summary>The paths that the backend was asked for.</summary>
    protected List<string> Requests { get; } = [];

    /// <summary>Changes the headers of every reply.</summary>
    protected Action<Dictionary<string, string>>? EditHeaders { get; set; }

    public override void Dispose()
    {
        BackendConfig.Current = _hostConfig;
        WebRequest.Handler = null;
        JsonSupport.EnableWrite = true;
        Network.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        base.Dispose();
    }

    protected static T Get<T>() => ProjectContainer.Current!.Resolve<T>();

    protected static int Count<T>()
        where T : class => Node.FindAllAnywhere<T>().Count;

    protected static bool Shows(string text) => UiProbe.VisibleTexts().Any(shown => shown.Contains(text));

    protected static List<T> Record<T>()
    {
        var signals = new List<T>();
        ProjectContainer.Current!.Signals.Subscribe<T>(signals.Add);
        return signals;
    }

    /// <summary>Publishes remote values while the game runs and steps until the game has fetched and applied them.</summary>
    protected static void PublishRemote(params (string Key, string Value)[] values)
    {
        foreach (var (key, value) in values)
            RemoteConfigKit.Publish(key, value);

        StepSeconds(1.1f);
        Get<IRemoteConfigWrapper>().ResetCache();
        Get<IRemoteConfigWrapper>().UpdateConfig();
        Step(3);
    }

    protected static void OpenScene(string name = TestScene)
    {
        SceneLoader.Load(name, scene =>
        {
            scene.UseInjection();
            scene.Add(new Node("MainCanvas", new Canvas())).AddChild(new Node("PopupContainer").Stretch());
        });
        Step();
    }

    /// <summary>Launches the game with the loader standing in for the asset loader of <typeparamref name="TUser"/> alone.</summary>
    protected void LaunchWithAssetLoaderOf<TUser>(IAssetLoader loader)
    {
        ProjectContainer.Installer = container =>
        {
            ProjectInstaller.Install(container);
            container.BindInstance(loader).OnlyInto<TUser>();
        };
        Launch();
    }

    protected void Launch()
    {
        OpenScene();

        StepUntil(() => Unsettled().Count == 0, waitingFor: DescribeUnsettled);
        StepSeconds(1);
    }

    // The help desk waits for the internet for as long as there is none.
    private static List<IService> Unsettled() =>
        [.. Node.FindAllAnywhere<IService>().Where(service => !service.IsSettled() && service is not Bramblecup.Shell.ZendeskManager)];

    // Those still starting come first: the ones waiting for dependencies most often wait for them.
    private static string DescribeUnsettled() => string.Join("; ", Unsettled()
        .GroupBy(service => service.ServiceState)
        .OrderByDescending(group => group.Key)
        .Select(group => $"{group.Key}: {string.Join(", ", group.Select(service => service.GetType().Name))}"));

    protected void Tap(string nameOrText) => TapAt(() => UiProbe.TapPoint(nameOrText));

    /// <summary>Taps the node through the real hit test, once nothing covers it.</summary>
    protected void Tap(Node node) => TapAt(() => UiProbe.TapPoint(node));

    private void TapAt(Func<Vector2?> point)
    {
        StepUntil(() => point() != null, limitSeconds: 2);
        InputFeed.Tap(point()!.Value);
        StepUntil(() => InputFeed.IsIdle);
        Step();
    }

    protected int Logged(string text) => Log.Count(entry => entry.Text.Contains(text));

    private async Task<HttpOutcome> Send(HttpCall call, CancellationToken abort)
    {
        Requests.Add(new Uri(call.Url).AbsolutePath);
        var outcome = await Cloud.Send(call, abort);
        if (outcome.Answer is { Headers: Dictionary<string, string> headers })
            EditHeaders?.Invoke(headers);

        return outcome;
    }

    private sealed class NoContentHost : HttpMessageHandler
    {
        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken) =>
            Task.FromResult(new HttpResponseMessage(System.Net.HttpStatusCode.NotFound));
    }
}
