namespace Bramblecup.Shell;

/// <summary>
/// The picture behind the welcome scene and the preloader. It lasts from one to the other, and each fits it to its own camera: it
/// stands on the bottom of that camera's view and covers the rest, and only that camera draws it.
/// </summary>
public static class PreloaderBackground
{
    public const string TemplatePath = "Prefabs/Preloader/Preloader_BG_v2";

    /// <summary>The atlas of the title picture's own pieces.</summary>
    public const string AtlasFolder = "title";

    /// <summary>How far in front of the camera the picture stands.</summary>
    private const float Distance = 10;

    private static Node? _gameObject;
    private static Animator? _animator;
    private static BackgroundFitterScene? _backgroundFitter;

    public static void EnsureExist()
    {
        if (_gameObject.IsAlive())
            return;

        _gameObject = Templates.Load(TemplatePath).Instantiate();
        _gameObject.KeepAcrossScenes();
        _animator = _gameObject.Get<Animator>();
        _backgroundFitter = _gameObject.GetInChildren<BackgroundFitterScene>();
    }

    public static bool IsShown => _gameObject.IsAlive();

    /// <summary>Fits the picture to the camera once; a window that changes its shape has it fitted again to the same camera.</summary>
    public static void FitBackground(Camera camera)
    {
        if (!_gameObject.IsAlive() || _backgroundFitter is not { } fitter)
            return;

        Node picture = fitter.Node;
        picture.Position = camera.Node.Position + Vector3.Transform(new Vector3(0, -camera.OrthographicSize, Distance), camera.Node.Rotation);
        picture.Rotation = camera.Node.Rotation;
        picture.Get<Canvas>()?.Camera = camera;
        picture.GetInChildren<Canvas>()?.Camera = camera;
        fitter.SceneCamera = camera;
        fitter.FitBackgroundImage();
        fitter.SceneCamera = null;
        _gameObject.GetOrAdd<RefitOnResize>().Camera = camera;
    }

    public static Animator? GetAnimator() => _gameObject.IsAlive() ? _animator : null;

    public static void Unload()
    {
        _gameObject.OrNull()?.Destroy();
        (_gameObject, _animator, _backgroundFitter) = (null, null, null);
    }

    /// <summary>A desktop window can be resized while the picture shows, which a single fitting would leave uncovered.</summary>
    private sealed class RefitOnResize : Component
    {
        private Vector2 _fittedFor = Screen.Size;

        public Camera? Camera { get; set; }

        protected override void OnLateUpdate()
        {
            if (Screen.Size == _fittedFor || !Camera.IsAlive())
                return;

            _fittedFor = Screen.Size;
            FitBackground(Camera);
        }
    }
}
