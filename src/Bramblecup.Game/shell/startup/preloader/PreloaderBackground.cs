namespace Bramblecup.Shell;

/// <summary>
/// The picture behind the welcome scene and the preloader. It lasts from one to the other, and fits itself to the screen.
/// </summary>
public static class PreloaderBackground
{
    public const string TemplatePath = "Prefabs/Preloader/Preloader_BG_v2";

    /// <summary>The atlas of the title picture's own pieces.</summary>
    public const string AtlasFolder = "title";

    private static Node? _background;

    public static void EnsureExist()
    {
        if (_background.IsAlive())
            return;

        _background = Templates.Load(TemplatePath).Instantiate();
        _background.KeepAcrossScenes();
    }

    public static bool IsShown => _background.IsAlive();

    public static Animator? GetAnimator() => _background.OrNull()?.Get<Animator>();

    public static void Unload()
    {
        _background.OrNull()?.Destroy();
        _background = null;
    }
}
