namespace Match3;

// The four tap boosters: selected on their buttons, then used on one square. A use is no move: it spends the booster, locks input under
// the booster's own lock, and plays its animation, whose touch does the work on the board.
public sealed partial class BoosterManager
{
    private const float SquareFlashSeconds = 0.2f;
    private const int TntReach = 3;
    private const float RefusalRise = 1;
    private const float RefusalSeconds = 0.5f;

    public bool isHammerSelected;
    public bool isRainbowHammerSelected;
    public bool isCrossMissileSelected;
    public bool isTNTselected;

    // The animation each tap booster plays on its square, and the sign where it cannot act; the TNT shares the hammer's sign.
    public Template<HammerAnimationComponent> hammerAnimation { get; set; } = BoosterEffects.Hammer;

    public Template<HammerAnimationComponent> rainbowHammerAnimation { get; set; } = BoosterEffects.RainbowHammer;

    public Template<HammerAnimationComponent> TNTAnimation { get; set; } = BoosterEffects.TNT;

    public Template<HammerAnimationComponent> crossMissileAnimation { get; set; } = BoosterEffects.CrossMissile;

    public Template<Node> hammerNotUsableTween { get; set; } = BoosterEffects.HammerNotUsable;

    public Template<Node> rainbowNotUsableTween { get; set; } = BoosterEffects.RainbowHammerNotUsable;

    public Template<Node> crossMissileNotUsableTween { get; set; } = BoosterEffects.CrossMissileNotUsable;

    /// <summary>The developer switch that skips the hammer's animation, so that many squares can be hammered in a row.</summary>
    public bool IsHammerAnimationDisabled { get; set; }

    /// <summary>The tap booster that the board suggests while the moves run low, or none.</summary>
    public BoosterType RecommendedBooster { get; private set; }

    /// <summary>Raised when a tap booster is to be recommended, and with <see cref="BoosterType.None"/> when that ends.</summary>
    public event Action<BoosterType>? OnBoosterRecommended;

    /// <summary>Raised when the recommended button should start its glow again, after any button's state changed.</summary>
    public event Action? OnRecommendAnimationRestart;

    private bool isRecommendActive;
    private bool _canRecommend = true;
    private BoosterType _preservedRecommendation;

    // Which button glows is a look, not play: it comes from a stream of its own, so that a recommendation moves none of play's draws.
    private const int RecommendLookStream = 0x7EC0;

    private Random? _recommendLooks;

    private Random RecommendLooks => _recommendLooks ??= PlayRandom.Apart(RecommendLookStream);

    public bool IsHammerSelected() => isHammerSelected;

    public bool IsRainbowHammerSelected() => isRainbowHammerSelected;

    public bool IsTNTSelected() => isTNTselected;

    public bool IsCrossMissileSelected() => isCrossMissileSelected;

    public bool IsAnyInGameBoosterSelected() => isHammerSelected || isRainbowHammerSelected || isTNTselected || isCrossMissileSelected;

    public void SetHammerSelection(bool selected) => Select(BoosterType.Hammer, selected, () => isHammerSelected = selected);

    public void SetRainbowHammerSelection(bool selected) => Select(BoosterType.RainbowHammer, selected, () => isRainbowHammerSelected = selected);

    public void SetTNTSelection(bool selected) => Select(BoosterType.TNT, selected, () => isTNTselected = selected);

    public void SetCrossMissileSelection(bool selected) => Select(BoosterType.CrossMissile, selected, () => isCrossMissileSelected = selected);

    public void SetSelection(BoosterType type, bool selected)
    {
        switch (type)
        {
            case BoosterType.Hammer:
                SetHammerSelection(selected);
                break;
            case BoosterType.RainbowHammer:
                SetRainbowHammerSelection(selected);
                break;
            case BoosterType.TNT:
                SetTNTSelection(selected);
                break;
            case BoosterType.CrossMissile:
                SetCrossMissileSelection(selected);
                break;
        }
    }

    /// <summary>Selecting darkens the board and lets its squares be tapped; putting it down undoes that.</summary>
    private void Select(BoosterType type, bool selected, Action store)
    {
        store();
        HintManager.Instance.Reset();
        PlayerControlManager.Instance.CancelSelection();
        BoardManager.Instance.ToggleHammerColliders(selected);
        if (selected)
        {
            PreserveRecommendedBoosterItem(type);
            SetOverrideMaskBoosterItem(type, true);
            FadeOut(fromSuccessPopup: false);
            OnBoosterHint?.Invoke(type, false);
        }
        else
        {
            RecoverRecommendedBoosterItem();
            SetOverrideMaskBoosterItem(type, false);
            FadeIn(fromMatch3Popup: false, null);
        }
        RaiseBoosterSelected(selected);
    }

    /// <summary>Puts down each tap booster that is selected, and leaves the others alone.</summary>
    public void DeselectInGameBoosters()
    {
        foreach (var (type, selected) in new[]
        {
            (BoosterType.Hammer, isHammerSelected), (BoosterType.RainbowHammer, isRainbowHammerSelected),
            (BoosterType.TNT, isTNTselected), (BoosterType.CrossMissile, isCrossMissileSelected),
        })
        {
            if (selected)
                SetSelection(type, false);
        }
    }

    // The four booster buttons are the level screen's, made after the board's services: each listens to the events below and lets go
    // of them as the screen goes, so this service keeps no button of a screen that may be gone.

    /// <summary>Lifts a tutorial's booster button above the darkening; the buttons themselves listen for it.</summary>
    public void SetOverrideMaskBoosterItem(BoosterType booster, bool isOverridden) => OnBoosterMaskOverride?.Invoke(booster, isOverridden);

    public event Action<BoosterType, bool>? OnBoosterMaskOverride;

    /// <summary>Raised when every tap booster's button is to show itself afresh, as after a use.</summary>
    public event Action? OnRefreshViews;

    public void RefreshViews() => OnRefreshViews?.Invoke();

    /// <summary>Raised when all four tap-booster buttons are to be switched on or off together.</summary>
    public event Action<bool>? OnBoosterButtonsInteractable;

    /// <summary>Switches all four tap-booster buttons on or off, as while the companion charges.</summary>
    public void SetBoosterButtonsInteractable(bool interactable) => OnBoosterButtonsInteractable?.Invoke(interactable);

    /// <summary>A tap booster's button nudges to point the player at it (true), or comes back to rest (false).</summary>
    public event Action<BoosterType, bool>? OnBoosterHint;

    public void ShowHammerHint() => OnBoosterHint?.Invoke(BoosterType.Hammer, true);

    public void HideHammerHint() => OnBoosterHint?.Invoke(BoosterType.Hammer, false);

    public void ShowRainbowHammerHint() => OnBoosterHint?.Invoke(BoosterType.RainbowHammer, true);

    public void HideRainbowHammerHint() => OnBoosterHint?.Invoke(BoosterType.RainbowHammer, false);

    public void ShowTNTHint() => OnBoosterHint?.Invoke(BoosterType.TNT, true);

    public void HideTNTHint() => OnBoosterHint?.Invoke(BoosterType.TNT, false);

    public void ShowCrossMissileHint() => OnBoosterHint?.Invoke(BoosterType.CrossMissile, true);

    public void HideCrossMissileHint() => OnBoosterHint?.Invoke(BoosterType.CrossMissile, false);

    private static bool IsCovered(SquarePosition position) =>
        GnomeManager.Instance.GetIceObstacle(position) != null || SandManager.Instance.GetSandObstacleModel(position) != null
        || BiscuitManager.Instance.ContainsBiscuit(position.Square);

    public bool CanUseHammerOn(SquarePosition position)
    {
        var square = position.Square;
        if (BoardManager.Instance.IsLocked(position))
            return false;
        if (square.Drop is { } drop && !square.HasObstacle())
            return drop.isPowerUp || !drop.type.IsCollectable();
        if (BlockManager.Instance.GetBlock(position) is { } block)
            return block.type is not (BlockType.PinboardBlock or BlockType.ConfettiBlock);
        if (!square.HasObstacle())
            return IsCovered(position) || WallManager.Instance.IsSingleWall(position);
        return square.PriorObstacle?.type is not (ObstacleType.WaffleMachine2 or ObstacleType.WaffleMachine3 or ObstacleType.WishBalloonEnlightened
            or ObstacleType.HiderObstacle1 or ObstacleType.TeddyPlaceholder);
    }

    public bool CanUseRainbowHammerOn(SquarePosition position)
    {
        var square = position.Square;
        return !BoardManager.Instance.IsLocked(position) && square.Drop is { } drop && !square.HasObstacle() && !WallManager.Instance.IsSingleWall(position)
            && !drop.isPowerUp && !drop.type.IsCollectable() && !drop.type.IsDart() && !drop.type.IsBalloon();
    }

    public bool CanUseCrossMissileOn(SquarePosition position) =>
        !BoardManager.Instance.IsLocked(position) && BlockManager.Instance.GetBlock(position) == null
        && position.Square.PriorObstacle?.type is not (ObstacleType.HiderObstacle1 or ObstacleType.TeddyPlaceholder);

    public bool CanUseTNTOn(SquarePosition position) => CanUseCrossMissileOn(position);

    /// <summary>Whether a square takes part: it lies in the active area (or the board has a single one) and is a real square.</summary>
    private static bool IsInPlay(SquarePosition position)
    {
        if (!SquarePosition.Contains(position.col, position.row) || position.squareModel is not { type: not SquareType.None })
            return false;
        int active = BoardManager.Instance.activeBoardAreaIndex;
        return position.boardIndex == active || (position.boardIndex >= 0 && active == 0);
    }

    /// <summary>The tapped square, then its row to the right and left and its column up and down, each nearest first.</summary>
    public static OrderedDictionary<SquarePosition, List<SquarePosition>> GetCrossMissileTriggerPositions(SquarePosition position)
    {
        var level = BoardManager.Instance.Level;
        var lines = new OrderedDictionary<SquarePosition, List<SquarePosition>> { [SquarePosition.Self] = IsInPlay(position) ? [position] : [] };
        lines[SquarePosition.Right] = GetValidPositionsInDirection(position, SquarePosition.Right, level.width - 1 - position.col);
        lines[SquarePosition.Left] = GetValidPositionsInDirection(position, SquarePosition.Left, position.col);
        lines[SquarePosition.Up] = GetValidPositionsInDirection(position, SquarePosition.Up, level.height - 1 - position.row);
        lines[SquarePosition.Down] = GetValidPositionsInDirection(position, SquarePosition.Down, position.row);
        return lines;
    }

    private static List<SquarePosition> GetValidPositionsInDirection(SquarePosition from, SquarePosition step, int count) =>
        [.. Enumerable.Range(1, Math.Max(count, 0)).Select(n => SquarePosition.New(from.col + step.col * n, from.row + step.row * n)).Where(IsInPlay)];

    /// <summary>The 7 x 7 around the tapped square, ring by ring from the centre.</summary>
    public static List<SquarePosition> GetRingForTNT(SquarePosition center)
    {
        var area = new List<SquarePosition> { center };
        var corners = new[]
        {
            SquarePosition.Up, SquarePosition.TopLeft, SquarePosition.Left, SquarePosition.BottomLeft, SquarePosition.Down,
            SquarePosition.BottomRight, SquarePosition.Right, SquarePosition.TopRight,
        };
        for (int r = 1; r <= TntReach; r++)
        {
            area.AddRange(corners.Select(step => center + step * r));
            for (int j = 1; j < r; j++)
            {
                area.Add(center + SquarePosition.TopLeft * r + SquarePosition.Right * j);
                area.Add(center + SquarePosition.Up * r + SquarePosition.Right * j);
                area.Add(center + SquarePosition.TopRight * r + SquarePosition.Down * j);
                area.Add(center + SquarePosition.Right * r + SquarePosition.Down * j);
                area.Add(center + SquarePosition.BottomRight * r + SquarePosition.Left * j);
                area.Add(center + SquarePosition.Down * r + SquarePosition.Left * j);
                area.Add(center + SquarePosition.BottomLeft * r + SquarePosition.Up * j);
                area.Add(center + SquarePosition.Left * r + SquarePosition.Up * j);
            }
        }
        return [.. area.Where(IsInPlay).Distinct()];
    }

    /// <summary>The steps every use shares, up to its animation; returns the animation, its tracker key and the use's id.</summary>
    private (HammerAnimationComponent Animation, string Key) BeginUse(SquarePosition position, BoosterType type, ActionLock actionLock, bool lockFirst)
    {
        MetricsManager.Instance.RecordPlayerAction(type + " " + position);
        // A tap booster is judged as a move is, from before its tool touches the board.
        SillyMoveTracker.Instance.RegisterMove();
        Match3TutorialManager.Instance.SendBoardClickAction();
        HintManager.Instance.DisableHints();
        if (lockFirst)
            State.LockUserActions(actionLock);
        LimitManager.Instance.CheckElasticEasyModeAdjustment();
        if (!lockFirst)
            State.LockUserActions(actionLock);
        BoardManager.Instance.AnimateSquareView(position, SquareFlashSeconds, SquareFlashSeconds);
        LowMoveAnimator.Instance.StopLoop();
        SpendBooster(type, GetReasonId(), (int)type);
        SetSelection(type, false);
        ClearBoosterRecommended();
        RefreshViews();
        RegisterInGameBoosterUse();

        string key = AnimationTracker.Instance.RegisterAnimation(type + position.ToString());
        var animation = Pool.Spawn(AnimationOf(type), PowerUpAnimationHelper.WorldOf(position), BoardManager.Instance.animationsRoot);
        animation.Node.Position = PowerUpAnimationHelper.WorldOf(position);
        animation.Node.LocalRotation = Quaternion.Identity;
        animation.RegisterAnimationCompleteEvent(() =>
        {
            Pool.Despawn(animation);
            AnimationTracker.Instance.UnregisterAnimation(key);
        });
        return (animation, key);
    }

    private Template<HammerAnimationComponent> AnimationOf(BoosterType type) => type switch
    {
        BoosterType.RainbowHammer => rainbowHammerAnimation,
        BoosterType.TNT => TNTAnimation,
        BoosterType.CrossMissile => crossMissileAnimation,
        _ => hammerAnimation,
    };

    private static void EndUse(ActionLock actionLock)
    {
        State.UnlockUserActions(actionLock);
        HintManager.Instance.EnableHints();
        LowMoveAnimator.Instance.TryStartLoop();
    }

    private static void PlayBoosterAnimation(HammerAnimationComponent animation)
    {
        if (animation.Node.Get<Animator>() is { } animator)
        {
            animator.Play(BoosterEffects.UseState, 0);
            animator.Update(0);
        }
    }

    /// <summary>Shows that the booster cannot act on the square: a sign rises from it and fades.</summary>
    public void CreateNotUsableTween(SquarePosition position, BoosterType type)
    {
        var template = type switch
        {
            BoosterType.CrossMissile => crossMissileNotUsableTween,
            BoosterType.RainbowHammer => rainbowNotUsableTween,
            _ => hammerNotUsableTween,
        };
        var sign = Pool.Spawn(template, PowerUpAnimationHelper.WorldOf(position), BoardManager.Instance.animationsRoot);
        sign.Position = PowerUpAnimationHelper.WorldOf(position);
        sign.UniformScale = 1;
        // The sign is a board picture, so it rises one square in the board's own units, about a hundred of the level canvas's.
        sign.TweenPositionY(sign.Position.Y + RefusalRise, RefusalSeconds).SetEase(Ease.OutSine).SetTarget(sign).OnComplete(() => Pool.Despawn(sign));
    }

    /// <summary>
    /// Darkens the board's background while a tap booster is selected, or under the success popup. The side panels' covers, the stage
    /// counter's among them, are the level screen's own and come up on <see cref="OnBoosterSelected"/>; under the success popup the
    /// panels have gone already.
    /// </summary>
    public void FadeOut(bool fromSuccessPopup)
    {
        var target = fromSuccessPopup ? SuccessPopupFadeColor : new Color(0, 0, 0, FadeValue);
        if (!fromSuccessPopup)
        {
            float b = _remoteConfig.GetInt("m3_bg_brightness", 255) / 255f;
            SuccessPopupFadeColor = new Color(b, b, b, 1);
        }
        foreach (var image in BoardManager.Instance.backgroundImages)
        {
            Tween.KillAllOf(image);
            var dark = Color.Lerp(Color.White, target with { A = 1 }, target.A);
            image.TweenColor(dark, FadeDuration).SetTarget(image);
        }
    }

    public void FadeIn(bool fromMatch3Popup, Action? onComplete)
    {
        float n = fromMatch3Popup ? 255 : _remoteConfig.GetInt("m3_bg_brightness", 255);
        float duration = fromMatch3Popup ? 0 : FadeDuration;
        float b = n / 255f;
        var sequence = new Sequence();
        foreach (var image in BoardManager.Instance.backgroundImages)
        {
            Tween.KillAllOf(image);
            sequence.Join(image.TweenColor(new Color(b, b, b, 1), Math.Max(duration, 0.01f)));
        }
        sequence.OnComplete(() => onComplete?.Invoke());
    }

    /// <summary>
    /// While the moves run low, suggests a tap booster that the player owns; one at a time. A won level spends its last moves on its
    /// bonus, where no booster can be used, so it suggests none.
    /// </summary>
    private void CheckBoosterRecommended()
    {
        int left = LimitManager.Instance.currentMoveLimit;
        if (left < 1 || left > recommendLevelThreshold || isRecommendActive || !_canRecommend || State.state == BoardState.Complete)
            return;
        isRecommendActive = true;
        float done = TargetManager.Instance.GetBasicTargetCompletePercentage();
        float threshold = _configurationManager.GetFloatConfiguration("Match3.Booster.Recommend.ChoiceTargetPercentage", 0);
        BoosterType[] hammers = [BoosterType.Hammer, BoosterType.RainbowHammer];
        BoosterType[] blasts = [BoosterType.TNT, BoosterType.CrossMissile];
        var (first, second) = done >= threshold ? (hammers, blasts) : (blasts, hammers);
        var owned = first.Where(type => GetInventoryCount(type) >= 1).ToList();
        if (owned.Count == 0)
            owned = [.. second.Where(type => GetInventoryCount(type) >= 1)];
        if (owned.Count == 0)
            return;
        RecommendedBooster = owned[RecommendLooks.Next(owned.Count)];
        OnBoosterRecommended?.Invoke(RecommendedBooster);
    }

    public void RestartRecommendAnimation() => OnRecommendAnimationRestart?.Invoke();

    public void ClearBoosterRecommended()
    {
        isRecommendActive = false;
        if (RecommendedBooster == BoosterType.None)
            return;
        RecommendedBooster = BoosterType.None;
        OnBoosterRecommended?.Invoke(BoosterType.None);
    }

    /// <summary>Puts the recommendation aside while another booster is selected; with none given, while the companion acts.</summary>
    public void PreserveRecommendedBoosterItem(BoosterType selected = BoosterType.None)
    {
        if (selected == BoosterType.None)
            _canRecommend = false;
        if (RecommendedBooster == BoosterType.None || RecommendedBooster == selected)
            return;
        _preservedRecommendation = RecommendedBooster;
        ClearBoosterRecommended();
    }

    public void RecoverRecommendedBoosterItem()
    {
        _canRecommend = true;
        if (_preservedRecommendation == BoosterType.None)
            return;
        RecommendedBooster = _preservedRecommendation;
        _preservedRecommendation = BoosterType.None;
        isRecommendActive = true;
        OnBoosterRecommended?.Invoke(RecommendedBooster);
    }
}
