namespace Bramblecup.MiniGames.Merge;

/// <summary>Runs a callback when a clip reports its end through <see cref="OnAnimationComplete"/>.</summary>
public sealed class AnimationCompleteComponent : Component
{
    private Action? _animationCompleteEvent;

    public void RegisterAnimationCompleteEvent(Action? callback) => _animationCompleteEvent = callback;

    /// <summary>Called by the event at the end of a clip.</summary>
    public void OnAnimationComplete()
    {
        _animationCompleteEvent?.Invoke();
        StopAllRoutines();
    }

    protected override void OnEnable() => _animationCompleteEvent = null;
}

/// <summary>Tints every sprite below it when its colour changes; the item's clips animate the colour.</summary>
public sealed class ContainerColorModifier : Component, ITintable
{
    private const float Tolerance = 1e-10f;

    private readonly List<SpriteRenderer> _renderers = [];
    private Color _previousColor = Color.White;

    public Color ColorModifier = Color.White;

    public IReadOnlyList<SpriteRenderer> Renderers => _renderers;

    Color ITintable.Color { get => ColorModifier; set => ColorModifier = value; }

    public void Init()
    {
        _renderers.Clear();
        Node.CollectInChildren(_renderers, includeInactive: true);
        Apply();
    }

    protected override void OnUpdate()
    {
        if (Distance(ColorModifier, _previousColor) >= Tolerance)
            Apply();
    }

    private static float Distance(Color a, Color b) =>
        (a.R - b.R) * (a.R - b.R) + (a.G - b.G) * (a.G - b.G) + (a.B - b.B) * (a.B - b.B) + (a.A - b.A) * (a.A - b.A);

    private void Apply()
    {
        foreach (SpriteRenderer renderer in _renderers)
            renderer.Color = ColorModifier;
        _previousColor = ColorModifier;
    }
}
