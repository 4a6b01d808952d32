/*
 * Shows the same coin in each slot and pays the coin goal when the machine breaks. The model holds
 * the number of coins, which the remote config may replace; the release event reads it, schedules
 * that many coin flights from the top row and adds the amount to the goal. The last flight
 * launched unregisters the tracker key. CoinSlotMachineTemplate has to set the relay, the coin
 * sprite and the slot renderers first.
 */
namespace Match3;

/// <summary>The coin slot machine: its slots always show coins, and when it breaks it pays a shower of coins to the coin goal.</summary>
public sealed class CoinSlotMachineBlockController : SlotMachineBlockControllerBase
{
    /// <summary>
    /// Also the divisor that picks a coin's spawn position, so it must not exceed the three
    /// positions that GetSpawnPositions returns.
    /// </summary>
    public const int CoinSlotCoinTweenMaxCount = 3;
    public const float CoinSlotCoinTweenBatchDelayMultiplier = 0.1f;
    public const string CoinDestroyAnimationName = "CoinDestroy";
    public const string CoinDestroyTrackerKey = "CoinSlotDestroy";
    public const string CoinCountRemoteKey = "coin_slot_machine_block_coin_tween_count";
    public const string Prefix = "Coin";

    public CoinSlotMachineBlockAnimationComponent CoinSlotMachineBlockAnimationComponent = null!;
    public Sprite CoinSprite = null!;
    public readonly SpriteRenderer[] SlotSpriteRenderers = new SpriteRenderer[3];

    private CoinSlotMachineBlockModel CoinMachine => (CoinSlotMachineBlockModel)blockModel;

    public override Vector3 BlurredSpriteRendererScale => new(0.9f, 0.9f, 1);

    public override Vector3 FireworkVerticalSpriteRendererScale => new(0.7f, 0.7f, 1);

    public override string GetAnimationNamePrefix() => Prefix;

    public override SlotMachineAnimationComponentBase GetAnimationComponent() => CoinSlotMachineBlockAnimationComponent;

    public override string GetDestroyAnimationName() => CoinDestroyAnimationName;

    public override string GetDestroyTrackerKey() => CoinDestroyTrackerKey;

    public override void SetBlockModelDictionary()
    {
        // Without a provider or a config wrapper the model keeps the count it has, 9 by default.
        if (ServiceProvider.Instance?.RemoteConfigWrapper is { } remote)
            CoinMachine.SetCoinTweenCount(remote.GetInt(CoinCountRemoteKey, CoinSlotMachineBlockModel.DefaultCoinTweenCount));
    }

    public override void SetSlotDropType(int index, bool isForce)
    {
        Action? redraw = null;
        redraw = () =>
        {
            // Clears the field only while it still holds this redraw, so that a newer one stored
            // for another slot is not lost.
            if (_cachedSetSpriteRenderersAction == redraw)
                _cachedSetSpriteRenderersAction = null;
            SlotSpriteRenderers[index - 1].Sprite = CoinSprite;
            foreach (var blurred in BlurredRenderersOf(index) ?? [])
            {
                blurred.Sprite = CoinSprite;
                blurred.Node.Angle = NormalRotation.Z;
                blurred.Node.LocalScale = BlurredSpriteRendererScale;
            }
        };
        _cachedSetSpriteRenderersAction = redraw;
        // A forced call only stores the redraw; the slot's pictures change when the stored action
        // is run.
        if (!isForce)
            redraw();
    }

    /// <summary>
    /// No squares are chosen or locked here, since the prize goes to the coin goal and not to
    /// squares of the board.
    /// </summary>
    public override void PerformPreAnimationSetup()
    {
    }

    /// <summary>The three squares of the top row.</summary>
    public override List<Vector3> GetSpawnPositions() => [.. Enumerable.Range(0, 3).Select(col => new Vector3(
        BoardManager.Instance.SquarePositionToRealGlobalPosition(blockModel.mainPosition.col + col, blockModel.mainPosition.row), 0))];

    /// <summary>Coins leave in batches of three, one from each top square, a tenth of a second apart; the goal counts them at once.</summary>
    public override void OnAnimateDestroy_ReleaseEvent(
        Action startFall, Action revealObjects, string trackerKey, string? lockKey, List<Vector3> spawnPositions,
        List<SquarePosition>? targetSquarePositions)
    {
        if (!TargetManager.Instance.CanAdd(TargetType.Coin))
        {
            AnimationTracker.Instance.UnregisterAnimation(trackerKey);
            return;
        }
        int count = CoinMachine.GetCoinTweenCount();
        for (int i = 0; i < count; i++)
        {
            // A copy for the closure: the loop variable is shared by the delayed calls, which
            // would otherwise see it after the loop, equal to count.
            int coin = i;
            // The division is between integers, which makes the batches: of 9 coins, 0 to 2 wait 0
            // s, 3 to 5 wait 0.1 s and 6 to 8 wait 0.2 s.
            Tween.DelayedCall(coin / CoinSlotCoinTweenMaxCount * CoinSlotCoinTweenBatchDelayMultiplier, () =>
            {
                TargetManager.Instance.CreateCoinTween(spawnPositions[coin % CoinSlotCoinTweenMaxCount], CoinGiverType.CoinSlotMachine);
                if (coin == count - 1)
                    AnimationTracker.Instance.UnregisterAnimation(trackerKey);
            }, unscaled: true);
        }
        bool isTip = BoardManager.Instance.levelModel?.type == LevelType.Tip;
        // On a tip level the coins still fly but add nothing to the goal; a negative count is
        // raised to 0 so that it takes nothing away.
        TargetManager.Instance.AddToTarget(TargetType.Coin, isTip ? 0 : Math.Max(count, 0), animate: true);
    }
}
