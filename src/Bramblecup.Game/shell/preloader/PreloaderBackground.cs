namespace Bramblecup.Shell;

/// <summary>The picture behind the welcome scene and the preloader.</summary>
[Dormant]
public static class PreloaderBackground
{
    public static void EnsureExist()
    {
    }

    public static void FitBackground(Camera camera)
    {
    }
}
