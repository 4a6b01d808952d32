/*
 * Assembles the cabinet, three coin slots with a shutter each and a cover over them, then adds the
 * animator's clips. Most state names are made of the Coin prefix, a prefix from the base
 * controller and the durability left, so a change to either side has to be made on both. The clips
 * report back through the relay, whose events run the actions registered on it.
 */
namespace Match3;

/// <summary>The coin slot machine: a wider cabinet whose three windows all show coins, under a shutter until opened.</summary>
internal static class CoinSlotMachineTemplate
{
    public static BlockController Build()
    {
        var view = new CoinSlotMachineBlockView();
        var relay = new CoinSlotMachineBlockAnimationComponent();
        var (machine, body) = BlockTemplates.Frame<CoinSlotMachineBlockController>("CoinSlotMachineBlock", view, relay, columns: 3, rows: 2);
        machine.CoinSlotMachineBlockAnimationComponent = relay;
        machine.CoinSprite = Art.Sprite("blocks/slot_coin");
        // The middle of the machine's 3 by 2 squares, whose columns lie at x 0, 1 and 2 and whose
        // rows lie at y 0 and -1.
        machine.BaseRootTransform = body.AddChild(new Node("Base") { LocalPosition = new Vector3(1, -0.5f, 0) });
        view.spriteRenderer = body.AddSprite("Machine", Art.Sprite("blocks/coin_slot_machine"), GameSortingLayers.Idle, 1);
        var shutters = new List<Node>();
        for (int slot = 0; slot < 3; slot++)
        {
            var at = new Vector3(slot, -0.4f, 0);
            // Has no sprite until the controller's SetSlotDropType gives it the coin. Its order of
            // 3 keeps it under its shutter at 4 and the cover at 6.
            var coin = body.AddSprite("Coin" + slot, null, GameSortingLayers.Idle, 3);
            coin.Node.LocalPosition = at;
            coin.Node.LocalScale = new Vector3(0.9f);
            machine.SlotSpriteRenderers[slot] = coin;
            var shutter = body.AddSprite("Shutter" + slot, Art.Sprite("blocks/slot_shutter"), GameSortingLayers.Idle, 4);
            shutter.Node.LocalPosition = at;
            shutter.Node.LocalScale = new Vector3(1.25f);
            shutters.Add(shutter.Node);
        }
        var cover = body.AddSprite("Cover", Art.Sprite("blocks/coin_slot_cover"), GameSortingLayers.Idle, 6).Node;

        view.decreaseAudio = body.Add(new Match3SoundComponent("slotOpen"));
        var close = body.Add(new Match3SoundComponent("slotClose"));
        var burst = body.Add(new Match3SoundComponent("coinCollect"));
        var animator = machine.BlockAnimator = machine.Node.Add(new Animator { KeepsPose = true });
        string prefix = CoinSlotMachineBlockController.Prefix;
        for (int left = 1; left <= SlotMachineTemplate.MostDurability; left++)
        {
            animator.States.Add(SlotMachineTemplate.Show(prefix + SlotMachineBlockControllerBase.IdleAnimationPrefix + left, shutters, cover, left, 0.1f));
            animator.States.Add(SlotMachineTemplate.Show(prefix + SlotMachineBlockControllerBase.DecreaseAnimationPrefix + left, shutters, cover, left, 0.45f)
                .Scale(body, (0, 1), (0.07f, 0.95f), (0.2f, 1.03f), (0.35f, 1))
                .At(0, view.PlayDecreaseAudio)
                .AtEnd(relay.OnAnimationComplete));
        }
        for (int left = 2; left <= 3; left++)
        {
            // Comes to 3 - left: with 3 left shutter 0 closes, with 2 left shutter 1 does. A left
            // of 4 would give -1, outside the list.
            int closing = 4 - left - 1;
            // The shutter is off until 0.45 s, then appears squeezed to 0.25 and springs to 1.25,
            // the scale it was built with. The end fires the separate regain event, so an action
            // waiting for the end of another clip is not run by it.
            animator.States.Add(SlotMachineTemplate.Show(prefix + SlotMachineBlockControllerBase.RegainAnimationPrefix + left, shutters, cover, left, 0.6f, spinning: closing)
                .Switch(shutters[closing], (0, false), (0.45f, true))
                .ScaleY(shutters[closing], (0.45f, 0.25f), (0.6f, 1.25f, Ease.OutBack))
                .At(0.45f, close.PlayAudio)
                .AtEnd(relay.OnRegainAnimationComplete));
        }
        animator.States.Add(BlockTemplates.Squash(prefix + SlotMachineBlockControllerBase.ClickAnimationPostfix, body, body));
        // The name already begins with Coin, so no prefix is added. The prize is released at 0.25
        // s, before the fall starts at 0.45 s, and the body has shrunk to nothing by 0.5 s.
        animator.States.Add(SlotMachineTemplate.Show(CoinSlotMachineBlockController.CoinDestroyAnimationName, shutters, cover, 0, 1)
            .Scale(body, (0, 1), (0.2f, 1.08f), (0.5f, 0, Ease.InBack))
            .At(0.2f, burst.PlayAudio)
            .At(0.25f, relay.OnRelease)
            .At(0.45f, relay.OnStartFall)
            .AtEnd(relay.OnAnimationComplete));
        return machine;
    }
}
