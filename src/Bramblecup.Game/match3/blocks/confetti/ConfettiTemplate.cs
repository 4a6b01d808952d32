/*
 * Builds two node trees in code: the cannon block with its pictures, sounds and clips, and the
 * effect that runs along its line of fire. Build leaves out colour and direction, which
 * ConfettiBlockView.SetView fills in later. The cannon holds the Line template, and its destroy
 * clip calls the relay at the moment of firing. BuildLine joins two particle systems to a clip
 * whose events start the destroy and gravity runs of ConfettiDestroyAnimation.
 */
namespace Match3;

/// <summary>The confetti cannon and the line of confetti it fires.</summary>
internal static class ConfettiTemplate
{
    /// <summary>
    /// The moment in the destroy clip when the flash peaks, the pusher stops, the streamers vanish
    /// and the shot and its sound are set off. One shared value keeps them together when the timing
    /// changes.
    /// </summary>
    private const float FireAt = 0.14f;

    /// <summary>Where the pusher waits at the breech, and how far up the barrel it drives as the cannon fires.</summary>
    private const float PusherRest = -0.86f;
    /// <summary>
    /// A height in the barrel and not a distance: from -0.86 to -0.2 the pusher rises 0.66.
    /// </summary>
    private const float PusherThrust = -0.2f;

    public static readonly Template<ConfettiDestroyAnimation> Line = Template.Of("Match3/Effects/ConfettiLine", BuildLine);

    /// <summary>
    /// The top, bottom, back and count figures get no sprite here, so the cannon is incomplete
    /// until SetView has run.
    /// </summary>
    public static BlockController Build()
    {
        var view = new ConfettiBlockView();
        var relay = new ConfettiAnimationComponent();
        var (cannon, body) = BlockTemplates.Frame<ConfettiBlockController>("ConfettiBlock", view, relay, columns: 1, rows: 2);
        cannon.animationComponent = relay;
        cannon.confettiDestroyPrefab = Line;

        view.baseRoot = body.AddChild(new Node("Base"));
        view.colorRoot = view.baseRoot.AddChild(new Node("Colour"));
        view.insideTransform = view.baseRoot.AddChild(new Node("Inside"));
        view.BacksSpriteRenderer = view.colorRoot.AddSprite("Back", null, GameSortingLayers.Idle, 2);
        view.barTransform = view.colorRoot.AddChild(new Node("Bar"));
        // Half of BarHeight below the centre, because PlaceShine measures the fill from here: its
        // top edge is at -0.65 when empty, 0 when half full and -0.65 + 1.3 = 0.65 when full.
        view.barTransform.LocalPosition = new Vector3(0, -0.65f, 0);
        view.BarRenderer = view.barTransform.AddSprite("Fill", Art.Sprite("blocks/confetti_bar"), GameSortingLayers.Idle, 4);
        view.shineTransform = view.colorRoot.AddChild(new Node("Shine"));
        view.shineTransform.AddSprite("Picture", Art.Sprite("blocks/confetti_shine"), GameSortingLayers.Idle, 5);
        view.TopSpriteRenderer = view.colorRoot.AddSprite("Top", null, GameSortingLayers.Idle, 1);
        // Each piece covers one of the two squares. Facing up, SetView puts the base at -0.5, so
        // the top lies at 0, on the main square, and the bottom at -1.
        view.TopSpriteRenderer.Node.LocalPosition = new Vector3(0, 0.5f, 0);
        view.BottomSpriteRenderer = view.colorRoot.AddSprite("Bottom", null, GameSortingLayers.Idle, 1);
        view.BottomSpriteRenderer.Node.LocalPosition = new Vector3(0, -0.5f, 0);
        view.spriteRenderer = view.BottomSpriteRenderer;
        view.DestroyShineRenderer = view.baseRoot.AddSprite("Flash", Art.Sprite("blocks/confetti_flash"), GameSortingLayers.Idle, 7);
        view.DestroyShineRenderer.Node.LocalPosition = new Vector3(0, 1, 0);
        view.DestroyShineRenderer.Alpha = 0;
        view.glowTransform = view.baseRoot.AddChild(new Node("Glow") { LocalPosition = new Vector3(0, 1, 0) });
        var glow = view.glowTransform.AddSprite("Picture", Art.Sprite("blocks/confetti_glow"), GameSortingLayers.Idle, 6);
        glow.Alpha = 0;
        view.PusherSpriteRenderer = view.colorRoot.AddSprite("Pusher", Art.Sprite("blocks/confetti_pusher"), GameSortingLayers.Idle, 2);
        view.PusherSpriteRenderer.Node.LocalPosition = new Vector3(0, PusherRest, 0);
        view.confettiLongRoot = view.colorRoot.AddChild(new Node("Streamers"));
        for (int i = 0; i < view.confettiLongSprites.Length; i++)
        {
            var streamer = view.confettiLongSprites[i] = view.confettiLongRoot.AddSprite("Streamer" + i, Art.Sprite("blocks/confetti_long"), GameSortingLayers.Idle, 3);
            // i - 1 gives -1, 0 and 1, so the streamers stand at x -0.1, 0 and 0.1, each slightly
            // higher than the last; the negative width mirrors the middle one.
            streamer.Node.LocalPosition = new Vector3((i - 1) * 0.1f, (i - 1) * 0.05f, 0);
            streamer.Node.LocalScale = new Vector3(i == 1 ? -0.34f : 0.34f, 1.5f, 1);
        }
        view.BlueSprites = ConfettiBlockView.SpritesOf(TargetType.Color1);
        view.GreenSprites = ConfettiBlockView.SpritesOf(TargetType.Color2);
        view.YellowSprites = ConfettiBlockView.SpritesOf(TargetType.Color3);
        view.PurpleSprites = ConfettiBlockView.SpritesOf(TargetType.Color4);
        view.RedSprites = ConfettiBlockView.SpritesOf(TargetType.Color5);
        view.TurquoiseSprites = ConfettiBlockView.SpritesOf(TargetType.Color6);
        view.Pushers = [Art.Sprite("blocks/confetti_pusher"), Art.Sprite("blocks/confetti_pusher2")];
        view.DestroyShines = [Art.Sprite("blocks/confetti_flash"), Art.Sprite("blocks/confetti_flash2")];
        // The count hangs from the base and not from the colour node, so the squash and recoil of
        // the clips don't distort its figures, yet it still falls with the base.
        view.durabilityTextTransform = view.baseRoot.AddChild(new Node("Count"));
        view.durabilityTextTransform.LocalPosition = new Vector3(0, -0.62f, 0);
        for (int i = 0; i < view.durabilityDigits.Length; i++)
            view.durabilityDigits[i] = view.durabilityTextTransform.AddSprite("Figure" + i, null, GameSortingLayers.Idle, 6);

        view.decreaseAudio = body.Add(new Match3SoundComponent("confettiFill"));
        var fire = body.Add(new Match3SoundComponent("confettiFire"));
        var fall = body.Add(new Match3SoundComponent("blockFall"));
        // In the destroy clip the shot comes at FireAt, the whole base starts to fall at 0.36, and
        // the relay is told of the fall at 0.5 and of the end last.
        cannon.animator = cannon.Node.Add(new Animator
        {
            States =
            {
                new AnimationClip("Idle"),
                BlockTemplates.Squash(ConfettiBlockController.IncreaseState, view.colorRoot, view.colorRoot).At(0, view.PlayDecreaseAudio),
                BlockTemplates.Squash(ConfettiBlockController.ClickState, view.colorRoot, view.colorRoot),
                new AnimationClip(ConfettiBlockController.DestroyState, 0.9f)
                    .Scale(view.colorRoot, (0, 1), (0.1f, 0.86f), (FireAt, 1.16f, Ease.OutBack), (0.3f, 1))
                    .Fade(view.DestroyShineRenderer, (0, 0), (FireAt, 1), (0.32f, 0))
                    .Fade(glow, (0, 0), (FireAt, 0.9f), (0.4f, 0))
                    .MoveY(view.PusherSpriteRenderer.Node, (0, PusherRest), (FireAt, PusherThrust, Ease.InQuad))
                    .Switch(view.confettiLongRoot, (0, true), (FireAt, false))
                    .Scale(view.DestroyShineRenderer.Node, (0, 0.4f), (FireAt, 1.2f), (0.32f, 1.6f))
                    .At(FireAt, relay.OnParticleSpread)
                    .At(FireAt, fire.PlayAudio)
                    .At(0.36f, () => BlockFallAway.Run(view.baseRoot))
                    .At(0.36f, fall.PlayAudio)
                    .At(0.5f, relay.OnStartFall)
                    .AtEnd(relay.OnAnimationComplete),
            },
        });
        return cannon;
    }

    /// <summary>A stream of confetti that shoots along the line, pointing up until it is turned, with a cloud at the muzzle.</summary>
    private static ConfettiDestroyAnimation BuildLine()
    {
        var root = new Node("ConfettiLine");
        var line = root.Add(new ConfettiDestroyAnimation());
        var streak = new ParticleSystem
        {
            Sprite = Kit.SpriteOf("particle_confetti"),
            Bursts = [70],
            Duration = 0.3f,
            Shape = EmitterShape.Cone(8),
            Lifetime = (0.5f, 0.9f),
            Speed = (12, 26),
            Drag = 1.5f,
            Size = (0.18f, 0.34f),
            SizeOverLife = [1, 1, 1, 0],
            Rotation = (0, 360),
            Spin = (-600, 600),
        };
        var cover = Effects.Confetti(40);
        cover.Palette = [];
        // The order must match the cover indexes of ConfettiDestroyAnimation: SetColors gives a
        // purple cannon frame 3, the fourth name here.
        cover.Frames = [.. new[] { "blue", "green", "yellow", "purple", "red", "turquoise" }.Select(colour => Art.Sprite($"blocks/confetti_cover_{colour}"))];
        cover.FrameChoice = FrameChoice.Fixed;
        foreach (var system in new[] { streak, cover })
            line.particlesToDisable.Add(system.Hang(root, GameSortingLayers.Swap, BoardOrders.Effect, waits: false));
        line.Color1Particle = streak;
        line.CoverParticleSystem = cover;
        // The gravity run starts 0.08 after the destroy run. At one phase per 1/60 second the
        // destroy run is then due at ceil(4.8) = 5, so gravity trails by about five phases. Each
        // run reaches phase 16 about 0.27 after its start, well before the clip ends at 1.1.
        root.Add(new Animator
        {
            States =
            {
                new AnimationClip(ConfettiBlockController.ParticleState, 1.1f)
                    .At(0.02f, line.OnStartAutoDestroy)
                    .At(0.1f, line.OnStartAutoGravityCheck)
                    .AtEnd(line.OnAnimationComplete),
            },
        });
        return line;
    }
}
