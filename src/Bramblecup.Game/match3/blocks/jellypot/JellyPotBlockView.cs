namespace Match3;

/// <summary>The pot and the count on its lid.</summary>
public sealed class JellyPotBlockView : BlockView
{
    public Animator animator = null!;
    public Match3SoundComponent? clickAudio;

    public void RefreshView(JellyPotBlockModel pot)
    {
        if (pot.potTimer is <= 0 or >= JellyPotBlockModel.maxTime)
            return;
        animator.Enabled = true;
        animator.Play($"JellyPotBlock{pot.potTimer}Idle", 0);
    }
}
