namespace Match3;

/// <summary>
/// Shakes the board camera. Each shake moves the camera by an offset of its own, which it takes back when it ends, so shakes that
/// overlap add up and the camera always comes back to where it stood. A shake that does not add to the others ends them first.
/// </summary>
public sealed class CameraShake(Camera camera)
{
    public readonly Camera camera = camera;

    private readonly List<Shaking> _running = [];

    public void Shake(float duration, Vector3 strength, int vibrato, Curve fallOff, bool addsUp)
    {
        if (duration <= 0 || !camera.IsAlive())
            return;
        if (!addsUp)
            _running.ToArray().ForEach(each => each.Tween.Complete());
        var shaking = new Shaking(PlayRandom.Range(0, MathF.Tau));
        shaking.Tween = Tween.Value(0, 1, duration, t => Move(shaking, Offset(shaking.Phase, t, strength, vibrato, fallOff)))
            .SetEase(Ease.Linear)
            .SetTarget(camera)
            .OnComplete(() => End(shaking))
            .OnKill(() => End(shaking));
        _running.Add(shaking);
    }

    /// <summary>Swings round an ellipse whose size the curve shrinks, with a turn for every vibration.</summary>
    private static Vector3 Offset(float phase, float t, Vector3 strength, int vibrato, Curve fallOff)
    {
        float angle = phase + t * vibrato * MathF.PI;
        float size = fallOff.Evaluate(t);
        return new Vector3(MathF.Cos(angle) * strength.X, MathF.Sin(angle * 1.3f) * strength.Y, 0) * size;
    }

    private void Move(Shaking shaking, Vector3 offset)
    {
        if (!camera.IsAlive())
            return;
        camera.Node.Position += offset - shaking.Offset;
        shaking.Offset = offset;
    }

    private void End(Shaking shaking)
    {
        if (!_running.Remove(shaking))
            return;
        Move(shaking, Vector3.Zero);
    }

    private sealed class Shaking(float phase)
    {
        public float Phase { get; } = phase;

        public Vector3 Offset { get; set; }

        public Tween Tween { get; set; } = null!;
    }
}
