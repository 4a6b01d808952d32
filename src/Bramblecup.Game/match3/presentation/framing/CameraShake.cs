namespace Match3;

/// <summary>
/// Shakes the board camera. Shakes may overlap: each has its own strength, speed, length and fade, and the camera stands at its rest
/// position plus their sum, each weighed by its combination curve and by a factor that shrinks as more of them run at once, so a volley
/// of blasts does not throw the board off the screen. When the last one ends the camera glides back to rest. The rest position is where
/// the camera stood when this was made, as the board was set up.
/// </summary>
public sealed class CameraShake
{
    public const float DEFAULT_DURATION = 0.5f;
    public const float DEFAULT_SHAKE_INTENSITY = 0.3f;
    public const int DEFAULT_VIBRATO = 30;
    public const float MIN_CONTRIBUTION_MULTIPLIER = 0.3f;
    public const float MAX_CONTRIBUTION_FACTOR = 1.0f;
    public const float PERLIN_NOISE_RANGE = 2.0f;
    public const float PERLIN_NOISE_OFFSET = 1.0f;
    public const float SMOOTH_RETURN_DURATION = 0.15f;

    /// <summary>The engine's tolerance for a vector taken as zero.</summary>
    private const float ZeroTolerance = 9.9999994e-11f;

    private readonly Node _cameraTransform;
    private readonly Vector3 _shakeOffset = new(DEFAULT_SHAKE_INTENSITY);
    private readonly int _vibrato = DEFAULT_VIBRATO;
    private readonly Curve _defaultFadeCurve = Curve.EaseInOut(1, 0);
    private readonly List<ShakeData> _activeShakes = [];
    private readonly Vector3 _shakeBasePosition;
    private ValueTween<Vector3>? _returnTweener;

    public CameraShake(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        _cameraTransform = camera.Node;
        _shakeBasePosition = _cameraTransform.Position;
    }

    /// <summary>True: a new shake joins those running. False: it first cuts them off and waits for the camera to be back at rest.</summary>
    public bool UseContributionSystem { get; set; } = true;

    /// <summary>How many shakes are running now.</summary>
    public int ActiveShakeCount => _activeShakes.Count;

    /// <summary>Starts a shake. A zero offset, a vibrato below 1 and missing curves take the defaults.</summary>
    public void Shake(float duration, Vector3 shakeOffset, int vibrato, Curve? fadeCurve = null, Curve? combinationCurve = null)
    {
        if (duration <= 0)
            return;
        if (!UseContributionSystem && _activeShakes.Count > 0)
        {
            KillAllShakes(() => StartNewShake(duration, shakeOffset, vibrato, fadeCurve, combinationCurve));
            return;
        }

        if (_returnTweener != null)
        {
            _returnTweener.Kill();
            _returnTweener = null;
        }

        StartNewShake(duration, shakeOffset, vibrato, fadeCurve, combinationCurve);
    }

    /// <summary>Cuts off every shake and glides back to rest, then runs <paramref name="onComplete"/>.</summary>
    public void KillAllShakes(Action? onComplete = null)
    {
        var cut = _activeShakes.ToArray();
        _activeShakes.Clear();
        foreach (var shake in cut)
            shake.Tweener?.Kill();
        GlideBack(onComplete);
    }

    /// <summary>Places the camera from the running shakes, or glides it back to rest when none runs.</summary>
    public void UpdateCameraPosition()
    {
        if (_activeShakes.Count == 0)
        {
            GlideBack(null);
            return;
        }

        if (!_cameraTransform.IsAlive())
            return;
        float factor = MathF.Max(1 / MathF.Sqrt(_activeShakes.Count), MIN_CONTRIBUTION_MULTIPLIER);
        float now = Time.Now;
        var position = _shakeBasePosition;
        foreach (var shake in _activeShakes)
        {
            float weight = shake.CombinationCurve.Evaluate(Math.Clamp((now - shake.StartTime) / shake.Duration, 0, 1));
            position += shake.CurrentShake * (factor * weight);
        }

        _cameraTransform.Position = position;
    }

    private void StartNewShake(float duration, Vector3 shakeOffset, int vibrato, Curve? fadeCurve, Curve? combinationCurve)
    {
        if (duration <= 0)
            return;
        var shake = new ShakeData
        {
            ShakeOffset = shakeOffset.LengthSquared() < ZeroTolerance ? _shakeOffset : shakeOffset,
            Vibrato = vibrato < 1 ? _vibrato : vibrato,
            FadeCurve = fadeCurve ?? _defaultFadeCurve,
            CombinationCurve = combinationCurve ?? _defaultFadeCurve,
            Duration = duration,
            StartTime = Time.Now,
        };
        _activeShakes.Add(shake);
        shake.Tweener = Tween.Value(0, duration, duration, x => Step(shake, x))
            .SetUnscaled()
            .SetTarget(_cameraTransform)
            .OnComplete(() => End(shake));
    }

    private void Step(ShakeData shake, float x)
    {
        float fade = shake.FadeCurve.Evaluate(x / shake.Duration);
        float t = Time.Now * shake.Vibrato;
        var noise = new Vector3(Noise(t, 0), Noise(0, t), Noise(t, t));
        shake.CurrentShake = noise * shake.ShakeOffset * fade;
        UpdateCameraPosition();
    }

    private static float Noise(float x, float y) => PerlinNoise.Sample(x, y) * PERLIN_NOISE_RANGE - PERLIN_NOISE_OFFSET;

    private void End(ShakeData shake)
    {
        if (!_activeShakes.Remove(shake))
            return;
        UpdateCameraPosition();
    }

    private void GlideBack(Action? onComplete)
    {
        if (!_cameraTransform.IsAlive())
        {
            onComplete?.Invoke();
            return;
        }

        if (_returnTweener is { IsActive: true } running)
        {
            running.ChangeEndValue(_shakeBasePosition, restart: true, SMOOTH_RETURN_DURATION);
            if (onComplete != null)
                running.OnComplete(onComplete);
            return;
        }

        var glide = _cameraTransform.TweenPosition(_shakeBasePosition, SMOOTH_RETURN_DURATION).SetEase(Ease.OutQuad).SetUnscaled();
        glide.OnComplete(() =>
        {
            if (_returnTweener == glide)
                _returnTweener = null;
            onComplete?.Invoke();
        });
        _returnTweener = glide;
    }

    /// <summary>One running shake.</summary>
    private sealed class ShakeData
    {
        public Vector3 ShakeOffset { get; init; }

        public int Vibrato { get; init; }

        public Curve FadeCurve { get; init; } = null!;

        public Curve CombinationCurve { get; init; } = null!;

        public float Duration { get; init; }

        public Vector3 CurrentShake { get; set; }

        public float StartTime { get; init; }

        public Tween? Tweener { get; set; }
    }
}
