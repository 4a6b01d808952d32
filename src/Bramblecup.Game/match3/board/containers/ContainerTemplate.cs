/*
 * Builds the node chain Container, Main, Foot, Middle, Content and puts an animator on two of its
 * links. Moves shifts and scales Main, while Landings squashes and turns Foot below it, so a
 * landing never writes to the node that a swap moves. Clips that end a movement call
 * OnAnimationComplete on the container's animation component; the landings report nothing.
 */
using static Match3.ContainerStates;

namespace Match3;

/// <summary>The object of a container, with its swaps (drawn to the right) and its landings.</summary>
public static class ContainerTemplate
{
    public static readonly Template<ContainerController> Container = Template.Of(Build);

    /// <summary>
    /// Shared by both sides of a swap, so that the two clips end at the same moment.
    /// </summary>
    private const float SwapSeconds = 0.17f;
    private const float RiseSeconds = 0.35f;

    /// <summary>From a drop's middle to its foot, about which a landing squashes.</summary>
    private const float Foot = 0.42f;

    private static ContainerController Build()
    {
        var root = new Node("Container");
        var main = root.AddChild(new Node("Main"));
        // Foot goes down by 0.42 and Middle up by as much, so the contents rest at Main's centre
        // but scale about their foot. With Foot at a height of 0.83, their middle sinks by about
        // 0.07 and their foot stays where it was.
        var foot = main.AddChild(new Node("Foot") { LocalPosition = new Vector3(0, -Foot, 0) });
        var content = foot.AddChild(new Node("Middle") { LocalPosition = new Vector3(0, Foot, 0) }).AddChild(new Node("Content"));
        // Made before the animators, because the movement clips take its completion method as
        // their end callback.
        var events = root.Add<ContainerAnimationComponent>();
        return root.Add(new ContainerController
        {
            mainRoot = main,
            contentRoot = content,
            containerView = root.Add<ContainerView>(),
            containerAnimationComponent = events,
            animator = main.Add(Moves(main, events.OnAnimationComplete)),
            fallStopAnimator = foot.Add(Landings(foot)),
        });
    }

    /// <summary>
    /// The swap clips leave Main at x = 1 or -1, while the refused swap and the shake return it to
    /// 0. At 0.068 seconds the primary has grown to 1.18 and the secondary shrunk to 0.85, so one
    /// seems to pass over the other. Idle and GeneratorSpawn never call done, so nothing may wait
    /// for it after playing them.
    /// </summary>
    private static Animator Moves(Node main, Action done) => new()
    {
        States =
        {
            new AnimationClip(Idle),
            new AnimationClip(SwapPrimary).MoveX(main, (0, 0), (SwapSeconds, 1, Ease.OutQuad))
                .Scale(main, (0, 1), (SwapSeconds * 0.4f, 1.18f), (SwapSeconds, 1)).AtEnd(done),
            new AnimationClip(SwapSecondary).MoveX(main, (0, 0), (SwapSeconds, -1, Ease.OutQuad))
                .Scale(main, (0, 1), (SwapSeconds * 0.4f, 0.85f), (SwapSeconds, 1)).AtEnd(done),
            new AnimationClip(SwapPrimaryBalloon).MoveX(main, (0, 0), (RiseSeconds, 1, Ease.OutBack)).AtEnd(done),
            new AnimationClip(SwapUnavailable).MoveX(main, (0, 0), (0.07f, 0.18f, Ease.OutQuad), (0.16f, -0.05f), (0.24f, 0)).AtEnd(done),
            new AnimationClip(FireworkShake).MoveY(main, (0, 0), (0.08f, 0.16f, Ease.OutQuad), (0.2f, -0.05f), (0.3f, 0)).AtEnd(done),
            new AnimationClip(GeneratorSpawn).Scale(main, (0, 0.2f), (0.18f, 1, Ease.OutQuad)),
        },
    };

    /// <summary>
    /// Each landing ends at scale 1 and angle 0. Keys of MoveY are positions and not offsets, so
    /// the coconut's hop starts from Foot's own -0.42, rises to -0.32 and comes back.
    /// </summary>
    private static Animator Landings(Node foot) => new()
    {
        States =
        {
            new AnimationClip(Idle),
            Squash(DropFallStop, foot, depth: 0.17f, seconds: 0.3f),
            Squash(DropFallStopLeft, foot, depth: 0.12f, seconds: 0.3f).Turn(foot, (0, 0), (0.07f, 8), (0.18f, -3), (0.3f, 0)),
            Squash(DropFallStopRight, foot, depth: 0.12f, seconds: 0.3f).Turn(foot, (0, 0), (0.07f, -8), (0.18f, 3), (0.3f, 0)),
            Squash(CoconutFallStop, foot, depth: 0.05f, seconds: 0.25f)
                .MoveY(foot, (0, -Foot), (0.1f, 0.1f - Foot, Ease.OutQuad), (0.2f, -Foot, Ease.InQuad)),
            Squash(PinataFallStop, foot, depth: 0.1f, seconds: 0.4f).Turn(foot, (0, 0), (0.1f, 6), (0.24f, -4), (0.4f, 0)),
            Squash(JellyFallStop, foot, depth: 0.24f, seconds: 0.5f),
            Squash(JellyHint, foot, depth: 0.12f, seconds: 0.6f),
            Squash(JellyBreak, foot, depth: -0.18f, seconds: 0.35f),
            Squash(HoneyClick, foot, depth: 0.08f, seconds: 0.35f),
        },
    };

    /// <summary>
    /// Width changes against height, then both overshoot once. With depth 0.17 over 0.3 seconds,
    /// the height is 0.83 and the width about 1.13 at 0.06 seconds, then about 1.07 and 0.95 at
    /// 0.174. A negative depth, as in JellyBreak, stretches first.
    /// </summary>
    private static AnimationClip Squash(string name, Node foot, float depth, float seconds) => new AnimationClip(name)
        .ScaleY(foot, (0, 1), (seconds * 0.2f, 1 - depth, Ease.OutQuad), (seconds * 0.58f, 1 + depth * 0.4f), (seconds, 1))
        .ScaleX(foot, (0, 1), (seconds * 0.2f, 1 + depth * 0.75f, Ease.OutQuad), (seconds * 0.58f, 1 - depth * 0.3f), (seconds, 1));
}
