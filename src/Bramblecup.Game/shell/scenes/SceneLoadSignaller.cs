namespace Bramblecup.Shell;

/// <summary>Announces that its scene has started.</summary>
public sealed class SceneLoadSignaller : Component
{
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    protected override void OnStart() => _signalBus?.Fire(new SceneLoadSignal(SceneLoader.ActiveScene.Name));
}
