namespace Match3;

/// <summary>
/// The slot machine: three windows that show their prize once open, a shutter over each closed one, and a glass cover over the whole
/// front while the machine is covered.
/// </summary>
internal static class SlotMachineTemplate
{
    public const int MostDurability = 6;

    private static readonly float[] Windows = [-0.05f, 0.5f, 1.05f];

    public static BlockController Build()
    {
        var view = new BlockView();
        var relay = new BlockAnimationComponent();
        var (machine, body) = BlockTemplates.Frame<SlotMachineBlockController>("SlotMachineBlock", view, relay, columns: 2, rows: 2);
        machine.SlotMachineBlockAnimationComponent = relay;
        machine.PowerUpTweenObject = HopFlyer.Template;
        machine.BaseRootTransform = body.AddChild(new Node("Base") { LocalPosition = new Vector3(0.5f, -0.5f, 0) });
        view.spriteRenderer = body.AddSprite("Machine", Art.Sprite("blocks/slot_machine"), GameSortingLayers.Idle, 1);
        var shutters = new List<Node>();
        for (int slot = 0; slot < 3; slot++)
        {
            var at = new Vector3(Windows[slot], -0.42f, 0);
            var blurred = body.AddSprite("Blur" + slot, null, GameSortingLayers.Idle, 2);
            blurred.Node.LocalPosition = at;
            blurred.Node.LocalScale = new Vector3(0.54f);
            blurred.Alpha = 0;
            machine.SlotBlurredSpriteRenderers[slot] = blurred;
            var still = body.AddSprite("Prize" + slot, null, GameSortingLayers.Idle, 3);
            still.Node.LocalPosition = at;
            still.Node.LocalScale = new Vector3(0.48f);
            machine.SlotPowerUpSpriteRenderers[slot] = still;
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
            var blur = machine.SlotBlurredSpriteRenderers[closing];
            animator.States.Add(Show(SlotMachineBlockControllerBase.RegainAnimationPrefix + left, shutters, cover, left, 0.6f, spinning: closing)
                .Switch(shutters[closing], (0, false), (0.45f, true))
                .Fade(blur, (0, 0), (0.05f, 1), (0.4f, 1), (0.45f, 0))
                .MoveY(blur.Node, (0, -0.2f), (0.1f, -0.6f), (0.11f, -0.2f), (0.2f, -0.6f), (0.21f, -0.2f), (0.3f, -0.6f), (0.31f, -0.2f), (0.45f, -0.42f))
                .ScaleY(shutters[closing], (0.45f, 0.2f), (0.6f, 1, Ease.OutBack))
                .At(0.45f, close.PlayAudio)
                .AtEnd(() => relay.Fire(SlotMachineBlockControllerBase.RegainAnimationComplete)));
        }
        animator.States.Add(BlockTemplates.Squash(SlotMachineBlockControllerBase.ClickAnimationPostfix, body, body));
        animator.States.Add(Show(SlotMachineBlockController.DestroyAnimationName, shutters, cover, 0, 1)
            .Scale(body, (0, 1), (0.2f, 1.1f), (0.5f, 0, Ease.InBack))
            .At(0, burst.PlayAudio)
            .At(0.25f, () => relay.Fire(SlotMachineBlockControllerBase.ReleaseEvent))
            .At(0.45f, relay.OnStartFall)
            .AtEnd(relay.OnAnimationComplete));
        return machine;
    }

    /// <summary>The look of a durability: which shutters are down, and whether the cover is on.</summary>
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
