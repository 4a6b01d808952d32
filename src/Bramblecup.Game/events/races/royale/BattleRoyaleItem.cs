using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The figure of one player of the battle royale: a face on a pawn that jumps to the next island, or falls into the sea.</summary>
public sealed class BattleRoyaleItem : Component
{
    public const string JumpLow = "JumpLow";
    public const string JumpHigh = "JumpHigh";
    public const string JumpDie = "JumpDie";
    public const string JumpDieStart = "JumpDieStart";
    public const string JumpDieRight = "JumpDieRight";

    public Avatar Avatar { get; set; } = null!;

    public Animator Animator { get; set; } = null!;

    public void SetAvatar(string id)
    {
        Avatar.Init(id);
        Avatar.RefreshAvatar();
    }

    public void PlayJumpLowAnimation() => Animator.Play(JumpLow, 0);

    public void PlayJumpHighAnimation() => Animator.Play(JumpHigh, 0);

    /// <summary>From the start the figure falls in front of the first island; from the second stage it falls to the right.</summary>
    public void PlayJumpDieAnimation(int stage) => Animator.Play(stage switch { 0 => JumpDieStart, 2 => JumpDieRight, _ => JumpDie }, 0);

    /// <summary>A pawn whose head is the player's face; <paramref name="size"/> is the face's.</summary>
    public static BattleRoyaleItem Build(string colour, float size = 64)
    {
        float height = size * 2.4f;
        var item = new BattleRoyaleItem { Avatar = Avatar.Build(size) };
        Image pawn = Icon("races/figure_" + colour, height);
        var fade = new CanvasGroup();
        Node body = Box(height * 0.6f, height, pawn.Node.Filling(), item.Avatar.Node.Pinned(Alignment.Center, 0, height * 0.18f)).Named("Body").With(fade);
        item.Animator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(new AnimationClip(JumpLow).Shift(body, (0, Vector2.Zero), (0.12f, new Vector2(0, size * 0.4f), Ease.OutQuad), (0.25f, Vector2.Zero, Ease.InQuad))),
                new AnimatorState(new AnimationClip(JumpHigh).Shift(body, (0, Vector2.Zero), (0.25f, new Vector2(0, size * 1.1f), Ease.OutQuad), (0.5f, Vector2.Zero, Ease.InQuad))),
                new AnimatorState(Fall(JumpDie, body, fade, new Vector2(size * 0.5f, 0))),
                new AnimatorState(Fall(JumpDieStart, body, fade, new Vector2(-size * 0.5f, 0))),
                new AnimatorState(Fall(JumpDieRight, body, fade, new Vector2(size * 1.1f, 0))),
            },
        };
        Box(height * 0.6f, height, body.Filling()).Named("BattleRoyaleItem").With(item.Animator).Add(item);
        return item;
    }

    /// <summary>A hop, then down into the sea, fading, where the figure stays until it is placed again.</summary>
    private static AnimationClip Fall(string state, Node body, CanvasGroup fade, Vector2 drift) => new AnimationClip(state)
        .Shift(body, (0, Vector2.Zero), (0.2f, new Vector2(drift.X * 0.5f, 40), Ease.OutQuad), (0.7f, new Vector2(drift.X, -160), Ease.InQuad))
        .Turn(body, (0, 0), (0.7f, drift.X < 0 ? 40 : -40))
        .Fade(fade, (0.4f, 1), (0.7f, 0));
}
