using Match3;

namespace Bramblecup.DevTools;

/// <summary>The developer's tools in the match-3 scene.</summary>
internal static class DevToolsScene
{
    public static void Build(Match3Stage stage)
    {
        stage.Add(new DebugManager());
        stage.Add(new AutoPlayManager());
    }
}
