namespace Match3;

/// <summary>
/// The second plane of a double-plane drop. The drop's own clips call it: its idle lets the second plane bob on its own, and its freeze
/// holds it still with the first.
/// </summary>
public sealed class DoublePlaneAnimationComponent : Component
{
    public const string IdleState = "Idle";
    public const string FreezeState = "Freeze";

    public Animator plane1 { get; set; } = null!;

    public void OnIdle() => plane1.Play(IdleState);

    public void OnFreeze() => plane1.Play(FreezeState);
}
