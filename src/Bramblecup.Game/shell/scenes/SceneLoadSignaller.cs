namespace Bramblecup.Shell;

/// <summary>
/// Announces that its scene has started, naming the active scene. The merge and screw scenes announce themselves from their own loaders
/// instead, once they are the active scene and built: a signaller in a scene that loads beside another would name the other.
/// </summary>
public sealed class SceneLoadSignaller : Component
{
    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;

    protected override void OnStart() => _signalBus?.Fire(new SceneLoadSignal(SceneLoader.ActiveScene.Name));
}
