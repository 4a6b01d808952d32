/*
 * Holds the look and the flight settings of a dart and relays the moments of its flight to
 * registered handlers. It does not move the dart itself: speed, rotation time and easing are only
 * stored here. SetVisuals picks the picture and trail for the flight, SetFinishVisuals swaps in
 * the finish picture, and DisableVisuals hides the dart. Reset must follow before a hidden dart is
 * shown again, since neither of the Set methods turns the renderer back on.
 */
namespace Match3;

/// <summary>A dart in flight: its colour in the air and at the finish, its trail, and the moment it strikes its target.</summary>
public sealed class DartAnimationComponent : AnimationCompleteComponent
{
    public const float DefaultSpeed = 10;

    private Action? startFallEvent;
    private Action? startDestroyEvent;
    private Action? startSelfSquareShineEvent;
    private Action? takeOffEvent;
    private Action? dartTriggerEvent;

    public float speed = DefaultSpeed;
    public float rotationDuration = 0.5f;
    public Ease accelarationCurve = Ease.InQuad;
    public Ease rotatationCurve = Ease.OutBack;

    public Node dartObject { get; set; } = null!;

    public SpriteRenderer dartSpriteRenderer { get; set; } = null!;

    public TrailRenderer trailRenderer { get; set; } = null!;

    public List<ParticleSystem> particlesToDisable { get; } = [];

    public TweenShadowSpriteComponent? tweenShadowComponent { get; set; }

    /// <summary>The pictures in flight and at the finish, and the trail's colours, one for each of the six darts.</summary>
    public Sprite[] colors { get; set; } = [];

    public Sprite[] alt_colors { get; set; } = [];

    public Gradient[] gradientColors { get; set; } = [];

    /// <summary>
    /// Clears handlers only; pictures, trail and emission are left as they are.
    /// </summary>
    public override void ClearEvents()
    {
        base.ClearEvents();
        startFallEvent = startDestroyEvent = startSelfSquareShineEvent = takeOffEvent = dartTriggerEvent = null;
    }

    public void RegisterTakeOffEvent(Action action) => takeOffEvent = action;

    public void RegisterStartFallEvent(Action action) => startFallEvent = action;

    public void RegisterStartDestroyEvent(Action action) => startDestroyEvent = action;

    public void RegisterStartSelfSquareShineEvent(Action action) => startSelfSquareShineEvent = action;

    public void RegisterDartTriggerEvent(Action action) => dartTriggerEvent = action;

    public void OnTakeOff() => takeOffEvent?.Invoke();

    public void OnStartFall() => startFallEvent?.Invoke();

    public void OnStartDestroy() => startDestroyEvent?.Invoke();

    public void OnStartSelfSquareShine() => startSelfSquareShineEvent?.Invoke();

    public void OnDartTrigger() => dartTriggerEvent?.Invoke();

    /// <summary>
    /// Undoes the sprite and emission changes of DisableVisuals, but does not choose a picture;
    /// that takes SetVisuals.
    /// </summary>
    public void Reset()
    {
        dartSpriteRenderer.Enabled = true;
        particlesToDisable.ForEach(particles => particles.EmissionEnabled = true);
    }

    public void DisableVisuals()
    {
        dartSpriteRenderer.Enabled = false;
        // The shadow is a separate, optional component, so turning off the dart's sprite does not
        // deal with it.
        tweenShadowComponent?.Reset();
        particlesToDisable.ForEach(particles => particles.EmissionEnabled = false);
    }

    public void SetVisuals(DropType type)
    {
        // The offset from DartSingle1 is the index into the arrays, so their order must follow the
        // enum: DartSingle1 gives 0 and the value after it 1. A type below it gives a negative
        // index, and the old picture and colours stay.
        int index = type - DropType.DartSingle1;
        if (index >= 0 && index < colors.Length)
        {
            dartSpriteRenderer.Sprite = colors[index];
            // The index was checked against colors only, so a shorter gradientColors yields null
            // here instead of throwing.
            trailRenderer.ColorAlong = gradientColors.ElementAtOrDefault(index);
        }
        // Runs for a type out of range too, so that the trail of an earlier flight is not carried
        // into this one.
        trailRenderer.Clear();
    }

    public void SetFinishVisuals(DropType type)
    {
        // Checked against the length of alt_colors itself; without a finish picture for this type
        // the dart keeps the one it flew with.
        int index = type - DropType.DartSingle1;
        if (index >= 0 && index < alt_colors.Length)
            dartSpriteRenderer.Sprite = alt_colors[index];
    }
}
