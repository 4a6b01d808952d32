using Bramblecup.Map;
using Bramblecup.Shell;

namespace Bramblecup.App;

/// <summary>
/// Work of the start that needs nothing of the main thread, begun on other cores as the process starts, so that the welcome scene and
/// the preloader find it done: the container's study of the game's components and the packaged cafe layout.
/// </summary>
public static class StartWarmUp
{
    public static void Begin()
    {
        Container.AnalyzeOnWorker(Preloader.InjectedTypes).Forget();
        CafeLayout.ReadAhead();
    }
}
