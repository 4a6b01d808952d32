namespace Match3;

/// <summary>
/// The slot machine: three windows that show their prize once open, a shutter over each closed one, and a glass cover over the whole
/// front while the machine is covered.
/// </summary>
internal static class SlotMachineTemplate
{
    public const int MostDurability = 6;

    private static readonly float[] Windows = [-0.05f, 0.5f, 1.05f];

    /// <summary>The pictures on one reel, which take turns to run down through its window.</summary>
    private const int ReelPictures = 2;

    /// <summary>How long one picture takes to run down through a window, and how many pass before the shutter falls.</summary>
    private const float TurnSeconds = 0.1f;

    /// <summary>Where a reel picture comes into its window and where it leaves it, about the window's middle.</summary>
    private const float ReelTop = -0.3f, ReelBottom = -0.54f;
    private const int Turns = 4;

    /// <summary>
    /// The power-ups' pictures, by what they show. One picture serves both fireworks: it lies along its row, as the horizontal one
    /// does, and the vertical one is turned upright.
    /// </summary>
    private static List<DropTypeSpritePair> PowerUpPictures() =>
    [
        new(SlotMachinePowerUpType.Bomb, Art.Sprite("drops/bomb")),
        new(SlotMachinePowerUpType.FireworkVertical, Art.Sprite("drops/firework")),
        new(SlotMachinePowerUpType.Rainbow, Art.Sprite("drops/rainbow")),
        new(SlotMachinePowerUpType.Plane, Art.Sprite("drops/plane")),
        new(SlotMachinePowerUpType.DoublePlanes, Art.Sprite("drops/plane_double")),
        new(SlotMachinePowerUpType.SuperDiscoBall, Art.Sprite("drops/rainbow_super")),
    ];

    /// <summary>
    /// The reel of a closing slot spins: its pictures take turns to run down through the window, each taking the pool's next picture
    /// as it comes in at the top, until the shutter falls over it.
    /// </summary>
    private static void Spin(AnimationClip clip, SlotMachineBlockController machine, int slot)
    {
        var reel = machine.BlurredRenderersOf(slot)!;
        for (int picture = 0; picture < reel.Count; picture++)
        {
            var blurred = reel[picture];
            var moves = new List<(float, float)> { (0, ReelTop) };
            var shown = new List<(float, bool)> { (0, false) };
            for (int turn = picture; turn < Turns; turn += reel.Count)
            {
                float start = turn * TurnSeconds;
                int encoded = slot * 10 + picture;
                clip.At(start, () => machine.ChangeBlurredSpritesForSlot(encoded));
                moves.Add((start, ReelTop));
                moves.Add((start + TurnSeconds, ReelBottom));
                shown.Add((start, true));
                shown.Add((start + TurnSeconds, false));
            }
            clip.MoveY(blurred.Node, [.. moves])
                .Switch(blurred.Node, [.. shown])
                .Fade(blurred, (0, 0), (0.05f, 1), (Turns * TurnSeconds, 1), (Turns * TurnSeconds + 0.05f, 0));
        }
        // The roll's still picture stands in front of the reel: it goes while the reel spins, and is back under the fallen shutter.
        clip.Switch(machine.StillRendererOf(slot).Node, (0, false), (Turns * TurnSeconds + 0.05f, true));
    }

    public static BlockController Build()
    {
        var view = new SlotMachineBlockView();
        var relay = new SlotMachineBlockAnimationComponent();
        var (machine, body) = BlockTemplates.Frame<SlotMachineBlockController>("SlotMachineBlock", view, relay, columns: 2, rows: 2);
        machine.SlotMachineBlockAnimationComponent = relay;
        machine.BaseRootTransform = body.AddChild(new Node("Base") { LocalPosition = new Vector3(0.5f, -0.5f, 0) });
        view.spriteRenderer = body.AddSprite("Machine", Art.Sprite("blocks/slot_machine"), GameSortingLayers.Idle, 1);
        machine.BlurredPowerUpSprites = PowerUpPictures();
        machine.PowerUpSprites = PowerUpPictures();
        var shutters = new List<Node>();
        for (int slot = 0; slot < 3; slot++)
        {
            var at = new Vector3(Windows[slot], -0.42f, 0);
            var reel = machine.BlurredRenderersOf(slot + 1)!;
            for (int turn = 0; turn < ReelPictures; turn++)
            {
                var blurred = body.AddSprite("Blur" + slot + "_" + turn, null, GameSortingLayers.Idle, 2);
                blurred.Node.LocalPosition = at;
                blurred.Alpha = 0;
                reel.Add(blurred);
            }
            var still = body.AddSprite("Prize" + slot, null, GameSortingLayers.Idle, 3);
            still.Node.LocalPosition = at;
            switch (slot)
            {
                case 0:
                    machine.Slot1PowerUpSpriteRenderer = still;
                    break;
                case 1:
                    machine.Slot2PowerUpSpriteRenderer = still;
                    break;
                default:
                    machine.Slot3PowerUpSpriteRenderer = still;
                    break;
            }
            var shutter = body.AddSprite("Shutter" + slot, Art.Sprite("blocks/slot_shutter"), GameSortingLayers.Idle, 4);
            shutter.Node.LocalPosition = at;
            shutters.Add(shutter.Node);
        }
        var cover = body.AddSprite("Cover", Art.Sprite("blocks/slot_cover"), GameSortingLayers.Idle, 6).Node;

        view.decreaseAudio = body.Add(new Match3SoundComponent("slotOpen"));
        var close = body.Add(new Match3SoundComponent("slotClose"));
        var burst = body.Add(new Match3SoundComponent("blockFall"));
        var animator = machine.BlockAnimator = machine.Node.Add(new Animator { KeepsPose = true });
        for (int left = 1; left <= MostDurability; left++)
        {
            animator.States.Add(Show(SlotMachineBlockControllerBase.IdleAnimationPrefix + left, shutters, cover, left, 0.1f));
            animator.States.Add(Show(SlotMachineBlockControllerBase.DecreaseAnimationPrefix + left, shutters, cover, left, 0.45f)
                .Scale(body, (0, 1), (0.07f, 0.93f), (0.2f, 1.04f), (0.35f, 1))
                .At(0, view.PlayDecreaseAudio)
                .AtEnd(relay.OnAnimationComplete));
        }
        for (int left = 2; left <= 3; left++)
        {
            int closing = 4 - left - 1;
            var clip = Show(SlotMachineBlockControllerBase.RegainAnimationPrefix + left, shutters, cover, left, 0.6f, spinning: closing)
                .Switch(shutters[closing], (0, false), (0.45f, true))
                .ScaleY(shutters[closing], (0.45f, 0.2f), (0.6f, 1, Ease.OutBack))
                .At(0.45f, close.PlayAudio)
                .AtEnd(relay.OnRegainAnimationComplete);
            Spin(clip, machine, closing + 1);
            animator.States.Add(clip);
        }
        animator.States.Add(BlockTemplates.Squash(SlotMachineBlockControllerBase.ClickAnimationPostfix, body, body));
        animator.States.Add(Show(SlotMachineBlockController.DestroyAnimationName, shutters, cover, 0, 1)
            .Scale(body, (0, 1), (0.2f, 1.1f), (0.5f, 0, Ease.InBack))
            .At(0, burst.PlayAudio)
            .At(0.25f, relay.OnRelease)
            .At(0.45f, relay.OnStartFall)
            .AtEnd(relay.OnAnimationComplete));
        return machine;
    }

    /// <summary>The look of a durability: which shutters are down, and whether the cover is on. A spinning slot is left to the clip.</summary>
    internal static AnimationClip Show(string name, List<Node> shutters, Node cover, int durability, float length, int spinning = -1)
    {
        var clip = new AnimationClip(name, length).Switch(cover, (0, durability >= SlotMachineBlockModelBase.CoveredDurability));
        for (int slot = 0; slot < shutters.Count; slot++)
        {
            if (slot != spinning)
                clip.Switch(shutters[slot], (0, !SlotMachineBlockModelBase.IsOpen(slot + 1, durability)));
        }
        return clip;
    }
}
