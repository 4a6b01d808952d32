namespace Match3;

/// <summary>
/// The pot and the count on its lid. It takes the blocks' usual step of drawing orders by its square, so that two pots side by side
/// always draw in the same order; it has no sound of its own for a hit, only the touch's.
/// </summary>
public sealed class JellyPotBlockView : BlockView
{
    public Animator animator = null!;

    public void RefreshView(JellyPotBlockModel pot)
    {
        if (pot.potTimer is <= 0 or >= JellyPotBlockModel.maxTime)
            return;
        animator.Enabled = true;
        animator.Play($"JellyPotBlock{pot.potTimer}Idle", 0);
    }

    /// <summary>Only a touch sounds: a blast's shake nearby plays the click alone, and a bursting pot still answers a touch.</summary>
    public override void OnTap() => AudioPool.Instance?.Play(Match3AudioType.JellyClick);
}
