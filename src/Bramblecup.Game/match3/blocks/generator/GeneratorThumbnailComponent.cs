/*
 * Holds a thumbnail's animator and picture, and forwards the fall clip's events, wired up in
 * GeneratorTemplate.BuildThumbnail, to callbacks.
 */
namespace Match3;

/// <summary>Receives the events of a generator thumbnail's clips.</summary>
public sealed class GeneratorThumbnailComponent : AnimationCompleteComponent
{
    public const string FallState = "GeneratorDropFall_A1";
    public const string BornState = "GeneratorDropBorn_A1";

    private Action? startFallEvent;

    public Animator animator = null!;
    public SpriteRenderer spriteRenderer = null!;

    /// <summary>
    /// Keeps one callback: registering again replaces the last, and null removes it.
    /// </summary>
    public void RegisterStartFallEvent(Action? callback) => startFallEvent = callback;

    public void OnStartFall() => startFallEvent?.Invoke();

    public override void ClearEvents()
    {
        base.ClearEvents();
        startFallEvent = null;
    }
}
