/*
 * Builds the node tree of one ice cream machine in code and hands back its controller. The sprites
 * come first because the clips added afterwards hold on to their nodes. The same relay goes to the
 * frame, the controller and the clips, so a clip's start-fall and completion events reach what the
 * controller registered on it. Clip names are the controller's constants, by which a state is
 * found when it is played.
 */
namespace Match3;

/// <summary>An ice cream machine standing over two squares, with the next ice cream in its window and a bar of what is left.</summary>
internal static class IceCreamMachineTemplate
{
    /// <summary>
    /// Both pictures hang under the node placed here, so one scale track on it grows whichever
    /// picture is showing.
    /// </summary>
    private static readonly Vector3 Window = new(0, -0.2f, 0);

    public static BlockController Build()
    {
        var view = new IceCreamMachineBlockView();
        var relay = new IceCreamMachineAnimationComponent();
        var (machine, body) = BlockTemplates.Frame<IceCreamMachineBlockController>("IceCreamMachineBlock", view, relay, columns: 1, rows: 2);
        machine.animationComponent = relay;

        // Squares here are one unit apart, so the stock speed of 3 kept a throw over four squares in the air for 1.6 s; 18 lands it in
        // about 0.7 s.
        relay.tweenSpeed = 18;
        view.spriteRenderer = body.AddSprite("Machine", Art.Sprite("blocks/ice_cream_machine"), GameSortingLayers.Idle, 1);
        var track = body.AddSprite("BarTrack", Art.Sprite("blocks/ice_cream_bar_track"), GameSortingLayers.Idle, 2);
        track.Node.LocalPosition = new Vector3(0.36f, -0.95f, 0);
        machine.barTween = body.AddSprite("Bar", Art.Sprite("blocks/ice_cream_bar"), GameSortingLayers.Idle, 3);
        // Sliced drawing lets the bar change its Size without stretching its ends.
        machine.barTween.DrawMode = SpriteDrawMode.Sliced;
        machine.barTween.Size = new Vector2(0.12f, 0.7f);
        // The bar sits 0.35 below the track's position, which is half of its height of 0.7.
        machine.barTween.Node.LocalPosition = new Vector3(0.36f, -1.3f, 0);
        machine.iceCream = body.AddChild(new Node("Window") { LocalPosition = Window });
        var plain = machine.iceCream.AddSprite("Plain", ObstacleLook.PictureOf(ObstacleType.IceCream1), GameSortingLayers.Idle, 4);
        var special = machine.iceCream.AddSprite("Special", ObstacleLook.PictureOf(ObstacleType.IceCreamSpecial1), GameSortingLayers.Idle, 4);
        plain.Node.LocalScale = special.Node.LocalScale = new Vector3(0.7f);

        view.decreaseAudio = body.Add(new Match3SoundComponent("IceCreamDestroy1"));
        var burst = body.Add(new Match3SoundComponent("blockFall"));
        var animator = machine.animator = machine.Node.Add(new Animator { KeepsPose = true });
        animator.States.Add(new AnimationClip(IceCreamMachineBlockController.IdleState));
        // The second row swaps the two pictures, so each clip shows its own kind and hides the
        // other at time 0, whatever clip ran before it.
        foreach (var (idle, create, shown, hidden) in new[]
        {
            (IceCreamMachineBlockController.IceCreamIdleState, IceCreamMachineBlockController.iceCreamCreate, plain, special),
            (IceCreamMachineBlockController.IceCreamSpecialIdleState, IceCreamMachineBlockController.iceCreamSpecialCreate, special, plain),
        })
        {
            animator.States.Add(new AnimationClip(idle, 0.1f).Switch(shown.Node, (0, true)).Switch(hidden.Node, (0, false)));
            // The window grows from nothing to 1.1 at 0.3 s and settles at 1 as the clip ends,
            // while the body dips to 0.94 and is back by 0.2 s.
            animator.States.Add(new AnimationClip(create, 0.4f)
                .Switch(shown.Node, (0, true)).Switch(hidden.Node, (0, false))
                .Scale(machine.iceCream, (0, 0), (0.3f, 1.1f, Ease.OutBack), (0.4f, 1))
                .Scale(body, (0, 1), (0.06f, 0.94f), (0.2f, 1))
                .At(0, view.PlayDecreaseAudio)
                .AtEnd(relay.OnAnimationComplete));
        }
        animator.States.Add(BlockTemplates.Squash(IceCreamMachineBlockController.ClickState, body, body));
        // The fall starts at 0.4 s, the moment the body has shrunk to 0, so nothing drops into a
        // machine still in sight. Completion follows at 0.8 s.
        animator.States.Add(new AnimationClip(IceCreamMachineBlockController.DestroyState, 0.8f)
            .Scale(body, (0, 1), (0.15f, 1.1f), (0.4f, 0, Ease.InBack))
            .At(0, burst.PlayAudio)
            .At(0.4f, relay.OnStartFall)
            .AtEnd(relay.OnAnimationComplete));
        return machine;
    }
}
