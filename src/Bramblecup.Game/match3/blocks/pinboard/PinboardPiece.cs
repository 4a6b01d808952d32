namespace Match3;

/// <summary>
/// A piece of a broken pinboard: it is tossed up a little, tumbles as it falls off the board towards the player, fades and goes back to
/// its pool. The pieces are placed and turned by the pinboard before they are switched on.
/// </summary>
public sealed class PinboardPiece : Component
{
    public const float Seconds = 1.1f;
    public const float FadeSeconds = 0.35f;
    public const float Gravity = 16;

    /// <summary>The pictures that fade out at the end.</summary>
    public readonly List<SpriteRenderer> renderers = [];

    /// <summary>Where the throw leans: a piece leans on away from the pinboard's middle, the frame falls nearly straight.</summary>
    public float sideways = 1.4f;
    public float spin = 220;
    public float growth = 0.3f;

    private Vector3 _velocity;
    private float _spin;
    private float _age;
    private Vector3 _scale;

    protected override void OnEnable()
    {
        _age = 0;
        _scale = Node.LocalScale;
        _velocity = new Vector3(VisualRandom.Range(-sideways, sideways), VisualRandom.Range(2f, 3.6f), 0);
        _spin = VisualRandom.Range(-spin, spin);
        foreach (var renderer in renderers)
            renderer.Alpha = 1;
    }

    protected override void OnUpdate()
    {
        float step = Time.Delta;
        _age += step;
        _velocity.Y -= Gravity * step;
        Node.Position += _velocity * step;
        Node.Angle += _spin * step;
        Node.LocalScale = _scale * (1 + growth * Math.Min(_age / Seconds, 1));
        float alpha = Math.Clamp((Seconds - _age) / FadeSeconds, 0, 1);
        foreach (var renderer in renderers)
            renderer.Alpha = alpha;
        if (_age >= Seconds)
        {
            Node.LocalScale = _scale;
            Pool.Despawn(Node);
        }
    }
}
