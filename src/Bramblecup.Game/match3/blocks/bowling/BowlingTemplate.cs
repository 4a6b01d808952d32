namespace Match3;

/// <summary>The lane with up to six pins in a triangle, each of which can fall to either side.</summary>
internal static class BowlingTemplate
{
    /// <summary>The back row first, so that the front pins are knocked over first and the last pin stands alone.</summary>
    private static readonly Vector2[] Pins =
        [new(0.5f, -0.75f), new(0.2f, -0.35f), new(0.8f, -0.35f), new(-0.1f, 0.05f), new(0.5f, 0.05f), new(1.1f, 0.05f)];

    public static BlockController Build()
    {
        // The pins are sprites of their own on the lane, so the view raises every sprite by the square's order, as the cupcake's does:
        // were the lane alone given the order, it would be drawn over its pins on all but the first squares.
        var view = new BowlingBlockView();
        var relay = new BowlingAnimationComponent();
        var (lane, body) = BlockTemplates.Frame<BowlingBlockController>("Bowling", view, relay, columns: 2, rows: 2);
        view.spriteRenderer = body.AddSprite("Lane", Art.Sprite("blocks/bowling_lane"), GameSortingLayers.Idle, 1);
        lane.animationComponent = relay;
        lane.disposeParent = lane.Node;
        foreach (var (place, index) in Pins.Select((place, index) => (place, index)))
        {
            var pin = body.AddSprite("Pin" + index, Art.Sprite("blocks/bowling_pin"), GameSortingLayers.Idle, 6 - (int)(place.Y * 4));
            pin.Node.LocalPosition = new Vector3(place, 0);
            var events = pin.Node.Add(new AnimationCompleteComponent());
            lane.pins.Add(pin.Node.Add(new Animator { States = { new AnimationClip("Idle"), Fall(-1, pin.Node, events), Fall(1, pin.Node, events) } }));
        }
        view.decreaseAudio = body.Add(new Match3SoundComponent("pinFall"));
        var burst = body.Add(new Match3SoundComponent("blockFall"));
        lane.animator = lane.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(BowlingBlockController.DecreaseState, body, body).At(0, view.PlayDecreaseAudio),
                new AnimationClip(BowlingBlockController.DestroyState, 0.8f)
                    .Scale(body, (0, 1), (0.12f, 1.12f), (0.3f, 0, Ease.InBack))
                    .At(0, burst.PlayAudio)
                    .At(0.25f, () => relay.Fire(BowlingBlockController.ShowDestroyParticle))
                    .At(0.3f, relay.OnStartFall)
                    .AtEnd(relay.OnAnimationComplete),
            },
        });
        return lane;
    }

    /// <summary>The pin tips over to one side, bounces once and fades.</summary>
    private static AnimationClip Fall(int side, Node pin, AnimationCompleteComponent events) =>
        new AnimationClip(side < 0 ? BowlingBlockController.FallLeftState : BowlingBlockController.FallRightState, 0.6f)
            .Turn(pin, (0, 0), (0.25f, -side * 95, Ease.InQuad), (0.35f, -side * 82), (0.45f, -side * 90))
            .MoveX(pin, (0, pin.LocalPosition.X), (0.45f, pin.LocalPosition.X + side * 0.35f, Ease.OutQuad))
            .Fade(pin.Get<SpriteRenderer>()!, (0.4f, 1), (0.6f, 0))
            .AtEnd(events.OnAnimationComplete);
}
