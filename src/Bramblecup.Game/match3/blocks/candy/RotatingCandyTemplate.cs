/*
 * Builds the candy machine block, and templates for its rope pieces and bursts, out of nodes,
 * sprites and clips made in code. Build wires up a machine and hands its controller the templates,
 * while BuildPiece and BuildOutletBurst are passed to Template.Of as builders. State names for
 * turning, vanishing and breaking come from constants of the controller and the piece view, so
 * both sides stay in step. Clips report their end through relay components that the controller or
 * the piece view also holds.
 */
namespace Match3;

/// <summary>The gumball machine and the pieces of its candy rope.</summary>
internal static class RotatingCandyTemplate
{
    /// <summary>The longest rope that the machine has a resting state for, machine included.</summary>
    private const int MostSquares = 16;

    private const float TwirlSeconds = 0.25f;
    private const float VanishSeconds = 0.3f;
    private const float FastVanishSeconds = 0.18f;

    /// <summary>
    /// Static fields are set in the order they are written, so this must stay above Sprinkles,
    /// which reads it while being set.
    /// </summary>
    private static readonly Color CandyPink = Color.Hex(0xF58BA8);

    public static readonly Template<RotatingCandyBorderView> Piece = Template.Of("Match3/Blocks/RotatingCandyPiece", BuildPiece);

    private static readonly Template<ParticleSystemDespawner> Sprinkles = ObstacleBreak.HeldPiecesOf(CandyPink, 8, "RotatingCandySprinkles");
    private static readonly Template<ParticleSystem> Burst = ObstacleBreak.PiecesOf(Palette.Red, 16);
    private static readonly Template<RotatingCandyParticleSetter> OutletBurst = Template.Of("Match3/Blocks/RotatingCandyOutletBurst", BuildOutletBurst);

    public static BlockController Build()
    {
        var view = new RotatingCandyBlockView();
        var relay = new RotatingCandyAnimationComponent();
        var (machine, body) = BlockTemplates.Frame<RotatingCandyBlockController>("RotatingCandy", view, relay, columns: 1, rows: 1);
        // Within one sorting layer the machine draws at 6, its outlets at 5 and the rope pieces at
        // 4, so a piece that overlaps the machine passes beneath both.
        view.spriteRenderer = body.AddSprite("Machine", Art.Sprite("blocks/candy_machine"), GameSortingLayers.Idle, 6);
        Node Outlet(BlockDirection side)
        {
            var outlet = body.AddSprite("Outlet" + side, Art.Sprite("blocks/candy_outlet"), GameSortingLayers.Idle, 5);
            outlet.Node.Angle = RotatingCandyBlockController.AngleOf(side);
            outlet.Node.SetActive(false);
            return outlet.Node;
        }

        view.edgeRight = Outlet(BlockDirection.Right);
        view.edgeUp = Outlet(BlockDirection.Up);
        view.edgeLeft = Outlet(BlockDirection.Left);
        view.edgeDown = Outlet(BlockDirection.Down);

        // The rope hangs from the machine's node and not from body, so what a clip does to body
        // leaves the pieces alone.
        machine.candyParent = machine.Node.AddChild(new Node("Candies"));
        machine.candyPrefab = Piece;
        // This must be the relay that the destroy clip below is built with, or the controller
        // would listen where that clip does not report.
        machine.mainAnimationCompleteComponent = relay;
        machine.candyParticlePrefab = Sprinkles;
        machine.machineParticlePrefab = Burst;
        machine.machineEdgeParticlePrefab = OutletBurst;
        view.decreaseAudio = body.Add(new Match3SoundComponent("candyTurn"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        machine.animator = machine.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(RotatingCandyBlockController.DecreaseState, body, body).At(0, view.PlayDecreaseAudio),
                BlockTemplates.Break(RotatingCandyBlockController.DestroyState, body, relay, fall.PlayAudio),
            },
        });
        // Adds Idle1 to Idle16, empty clips that pass on to Idle. A durability of 17 would find no
        // state of its name.
        for (int durability = 1; durability <= MostSquares; durability++)
            machine.animator.States.Add(new AnimationClip("Idle" + durability).Then("Idle"));
        return machine;
    }

    /// <summary>A burst for each outlet, of which the machine shows the one its rope left from; it goes back once its pieces land.</summary>
    private static RotatingCandyParticleSetter BuildOutletBurst()
    {
        const float PiecesLandSeconds = 1.5f;
        var root = new Node("RotatingCandyOutletBurst");
        root.Add(new ParticleSystemDespawner { minDuration = PiecesLandSeconds, maxDuration = PiecesLandSeconds });
        Node Side(BlockDirection side)
        {
            var burst = ObstacleBreak.PiecesOf(CandyPink, 10).Build();
            // The root's despawner takes the four bursts back together, so a single burst must not
            // act on its own node when it stops.
            burst.StopAction = ParticleStopAction.None;
            burst.Node.Name = "Outlet" + side;
            burst.Node.LocalPosition = RotatingCandyBlockController.OutletOffset(side);
            root.AddChild(burst.Node);
            return burst.Node;
        }

        return root.Add(new RotatingCandyParticleSetter
        {
            rightParticle = Side(BlockDirection.Right),
            downParticle = Side(BlockDirection.Down),
            leftParticle = Side(BlockDirection.Left),
            upParticle = Side(BlockDirection.Up),
        });
    }

    private static RotatingCandyBorderView BuildPiece()
    {
        var root = new Node("CandyPiece");
        // The clips turn and scale only this inner node, which leaves the root's own position and
        // angle free for whatever places the piece.
        var spin = root.AddChild(new Node("Spin"));
        var picture = spin.AddSprite("Picture", Art.Sprite("blocks/candy_line"), GameSortingLayers.Idle, 4);
        var relay = spin.Add(new AnimationCompleteComponent());
        var animator = root.Add(new Animator { KeepsPose = true });
        // Writes angle, scale and opacity though nothing moves, so that a piece reused after a
        // vanish clip, which ends at 180 degrees, size 0 and clear, is seen again.
        AnimationClip Still(string name) => new AnimationClip(name).Turn(spin, (0, 0)).Scale(spin, (0, 1)).Fade(picture, (0, 1));
        // The piece swells to 1.12 at 0.125 seconds and is back to 1 at 0.25. The resting state
        // that follows sets the angle to 0, so after a turn of 180 only a picture that looks alike
        // both ways up hides the jump.
        AnimatorState Twirl(string name, float turn, string then) => new AnimationClip(name, TwirlSeconds)
            .Turn(spin, (0, 0), (TwirlSeconds, turn, Ease.OutBack))
            .Scale(spin, (0, 1), (TwirlSeconds / 2, 1.12f), (TwirlSeconds, 1))
            .Fade(picture, (0, 1))
            .Then(then);
        // Over 0.3 seconds the piece peaks at 1.2 times its size at 0.09, then shrinks to nothing;
        // the fast clip of 0.18 peaks at 0.054. No state follows, and the end is reported through
        // relay.
        AnimationClip Vanish(string name, float seconds) => new AnimationClip(name, seconds)
            .Turn(spin, (0, 0), (seconds, 180))
            .Scale(spin, (0, 1), (seconds * 0.3f, 1.2f), (seconds, 0, Ease.InBack))
            .Fade(picture, (0, 1), (seconds, 0))
            .AtEnd(relay.OnAnimationComplete);
        animator.States.Add(Still(RotatingCandyBorderView.LineIdle));
        animator.States.Add(Still(RotatingCandyBorderView.CornerIdle));
        animator.States.Add(Still(RotatingCandyBorderView.TopIdle));
        animator.States.Add(Twirl(RotatingCandyBorderView.RotateStraight, 180, RotatingCandyBorderView.LineIdle));
        // With a turn of 0, the corner and top clips show the swell alone.
        animator.States.Add(Twirl(RotatingCandyBorderView.RotateCorner, 0, RotatingCandyBorderView.CornerIdle));
        animator.States.Add(Twirl(RotatingCandyBorderView.RotateCornerReverse, 0, RotatingCandyBorderView.CornerIdle));
        animator.States.Add(Twirl(RotatingCandyBorderView.RotateStraightTop, 0, RotatingCandyBorderView.TopIdle));
        animator.States.Add(Twirl(RotatingCandyBorderView.RotateCornerStraighten, 0, RotatingCandyBorderView.TopIdle));
        animator.States.Add(Twirl(RotatingCandyBorderView.RotateCornerStraightenInverse, 0, RotatingCandyBorderView.TopIdle));
        animator.States.Add(Vanish(RotatingCandyBorderView.RotateStraightVanish, VanishSeconds));
        animator.States.Add(Vanish(RotatingCandyBorderView.RotateStraightVanishFast, FastVanishSeconds));
        return root.Add(new RotatingCandyBorderView
        {
            lineSprite = Art.Sprite("blocks/candy_line"),
            cornerSprite = Art.Sprite("blocks/candy_corner"),
            topSprite = Art.Sprite("blocks/candy_top"),
            selfSpriteRenderer = picture,
            selfAnimator = animator,
            animationCompleteComponent = relay,
        });
    }
}
