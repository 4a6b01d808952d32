namespace Bramblecup.Shell;

/// <summary>Switches scenes behind the loading curtain.</summary>
[Dormant]
public sealed class LoadingManager
{
    public bool isSceneLoadComplete = true;
    public bool loading;

    public void LoadMainScene()
    {
    }
}
