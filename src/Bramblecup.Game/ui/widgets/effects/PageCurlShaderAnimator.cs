namespace Bramblecup.UI;

/// <summary>
/// A screen transition: the frame as it stands is captured into a texture and shown over everything, and that page curls away from
/// its bottom right corner over <see cref="AnimationDuration"/>, its fold, roll and lean each following a curve, so that the live
/// screen shows behind it. The canvas hides at the end and <see cref="OnAnimationFinished"/> runs.
/// </summary>
public sealed class PageCurlShaderAnimator : Component
{
    public const string TemplatePath = "Prefabs/TransitionEffect/PageCurl";
    public const string RenderTextureName = "PageCurlRenderTexture";

    private Material? _material;
    private Texture? _renderTexture;
    private float _startTime;
    private bool _isAnimating;

    /// <summary>The canvas that shows the curl; hidden while no page curls.</summary>
    public Node Canvas { get; set; } = null!;

    /// <summary>The camera whose view is captured. Null takes the whole screen, with the interface over the cameras' views.</summary>
    public Camera? Camera { get; set; }

    /// <summary>The picture that carries the curl's material.</summary>
    public Image Target { get; set; } = null!;

    public Curve FlipTimeCurve { get; set; } = Curve.Linear((0, 0), (1, 1));

    public Curve RadiusCurve { get; set; } = Curve.Linear((0, 0.1f), (1, 0.6f));

    public Curve CurlHeightCurve { get; set; } = Curve.Linear((0, 0.1f), (1, 1));

    public float AnimationDuration { get; set; } = 2;

    /// <summary>Gathers what the curl left behind once it ends, as a large capture is worth giving back at once.</summary>
    public bool UnloadAssetsOnAnimFinish { get; set; } = true;

    public Action? OnAnimationFinished { get; set; }

    public bool IsAnimating => _isAnimating;

    /// <summary>The animator of the running game, made over every scene when first asked for.</summary>
    public static PageCurlShaderAnimator Create()
    {
        var animator = Templates.Load<PageCurlShaderAnimator>(TemplatePath).Instantiate(null);
        animator.Node.KeepAcrossScenes();
        return animator;
    }

    public void CaptureAndAnimate()
    {
        CaptureAndSetTexture();
        Prepare();
        TriggerAnimation();
    }

    /// <summary>Shows the canvas. The capture is taken before, so that the canvas does not capture itself.</summary>
    public void Prepare() => Canvas.SetActive(true);

    public void SetCamera(Camera? camera) => Camera = camera;

    public void CaptureAndSetTexture()
    {
        CacheMaterial();
        _renderTexture?.Release();
        _renderTexture = Capture();
        _material?.SetTexture(MaterialProperty.SourceTex, _renderTexture);
        Apply(0);
    }

    public Texture Capture() => Camera.IsAlive() ? ScreenCapture.Take(Camera!, RenderTextureName) : ScreenCapture.Take(RenderTextureName);

    public void TriggerAnimation()
    {
        _startTime = Time.Unscaled;
        _isAnimating = true;
    }

    /// <summary>Gives the capture back and forgets it.</summary>
    public void CleanUp()
    {
        _material?.SetTexture(MaterialProperty.SourceTex, null);
        _renderTexture?.Release();
        _renderTexture = null;
    }

    /// <summary>The target's own copy of the curl, so that no other picture shares its properties.</summary>
    public void CacheMaterial()
    {
        if (_material is not null || !Target.IsAlive())
            return;

        _material = (Target.Material ?? new Material(MaterialEffect.PageCurl)).Copy();
        Target.Material = _material;
    }

    protected override void OnCreate()
    {
        Canvas.SetActive(false);
        CacheMaterial();
    }

    protected override void OnUpdate()
    {
        if (!_isAnimating || _material is null)
            return;

        float t = AnimationDuration > 0 ? (Time.Unscaled - _startTime) / AnimationDuration : 1;
        if (t >= 1)
        {
            t = 1;
            Finish();
        }

        Apply(t);
    }

    protected override void OnDestroy() => CleanUp();

    private void Finish()
    {
        _isAnimating = false;
        CleanUp();
        if (UnloadAssetsOnAnimFinish)
            GC.Collect();
        Canvas.SetActive(false);
        OnAnimationFinished?.Invoke();
    }

    private void Apply(float t)
    {
        _material?.SetFloat(MaterialProperty.FlipTime, FlipTimeCurve.Evaluate(t));
        _material?.SetFloat(MaterialProperty.Radius, RadiusCurve.Evaluate(t));
        _material?.SetFloat(MaterialProperty.CurlHeight, CurlHeightCurve.Evaluate(t));
    }
}
