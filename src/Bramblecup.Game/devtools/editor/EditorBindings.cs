namespace Bramblecup.DevTools;

/// <summary>Binds the level editor's services that outlive its scene: the test runs that the match-3 scene starts.</summary>
public static class EditorBindings
{
    public static void Install(Container container)
    {
        container.BindService<LevelTestManager>();
        container.BindService<Match3TestManager>();
    }
}
