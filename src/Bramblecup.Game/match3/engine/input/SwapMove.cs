/*
 * Plays out the exchange of two squares and whatever it sets off. Start sends two power-ups to
 * Combine and everything else to Exchange, which starts the animation, has both Side objects
 * examine what they now hold, counts the move if there is an effect, and locks the squares. When
 * the animation ends, Resolve unlocks them, fires or matches, and then settles the board or swaps
 * back. These steps share the verdicts recorded by Examine, which must be in place before Resolve
 * runs.
 */
namespace Match3;

/// <summary>
/// One accepted swap, from the exchange of the two squares' contents to its matches and power-ups, or its way back.
/// Input is free again while it animates; the locks on its squares keep other moves away.
/// </summary>
internal sealed class SwapMove(SquarePosition from, SquarePosition to)
{
    /// <summary>
    /// A side stands for a square, not for a drop: after the exchange _current, at from, holds what
    /// came from to. Both sides note TypeBefore when the move is constructed, so that has to happen
    /// before the contents change places.
    /// </summary>
    private readonly Side _current = new(from, "SwapPrimaryPosMatchPre");
    private readonly Side _swap = new(to, "SwapSecondaryPosMatchPre");

    private static BoardManager Board => BoardManager.Instance;

    private static GravityManager Gravity => GravityManager.Instance;

    private bool HasMatch => _current.Match != null || _swap.Match != null;

    /// <summary>
    /// Decides whether an exchange costs a move and whether it stays. It rests on what Examine
    /// recorded, so firing or matching in Resolve does not change the answer.
    /// </summary>
    private bool HasEffect => HasMatch || _current.Fires || _swap.Fires;

    public void Start()
    {
        StateManager.Instance.LockUserActions(ActionLock.Swap);
        bool dragsPowerUp = PowerUpManager.Instance.IsPowerUp(from);
        if (dragsPowerUp)
            BalloonManager.Instance.PowerUpTriggered();

        if (dragsPowerUp && PowerUpManager.Instance.IsPowerUp(to))
            Combine();
        else
            Exchange(dragsPowerUp);
    }

    private static void CreateCarpetForSwap(SquarePosition source, SquarePosition target)
    {
        if (CarpetManager.Instance.HasCarpet(source) && !CarpetManager.Instance.HasCarpet(target))
            CarpetManager.Instance.CrateCarpetImmediate(target);
    }

    /// <summary>
    /// The manager takes the target first and the source second, the reverse of this method's
    /// order.
    /// </summary>
    private static void CreateWaterForSwap(SquarePosition source, SquarePosition target) => WaterManager.Instance.TryCreateWaterAt(target, source);

    private static void SpreadCarpetAndWater(SquarePosition source, SquarePosition target)
    {
        CreateCarpetForSwap(source, target);
        CreateWaterForSwap(source, target);
    }

    private static void MatchOrFall(SquarePosition position)
    {
        if (!MatchManager.Instance.CheckLocalMatch(position))
            Gravity.CheckSquareGravity(position);
    }

    private void CountMove(string action)
    {
        MetricsManager.Instance.RecordPlayerAction($"{action} {from} {_current.TypeBefore} {to} {_swap.TypeBefore}");
        LimitManager.Instance.TriggerMove();
    }

    private void Combine()
    {
        SpreadCarpetAndWater(from, to);
        CountMove("Combo");
        HintManager.Instance.Reset();
        StateManager.Instance.UnlockUserActions(ActionLock.Swap);
        // Two rainbows skip the swap animation and combine at once; any other pair, such as a
        // rainbow with another power-up, waits for SwapCombo to call back.
        if (_current.TypeBefore != DropType.Rainbow || _swap.TypeBefore != DropType.Rainbow)
        {
            ContainerManager.Instance.SwapCombo(from, to, () =>
            {
                PowerUpManager.Instance.UseCombo(from, to);
                Match3TutorialManager.Instance.SendBoardSwapAction();
            });
            return;
        }

        PowerUpManager.Instance.UseCombo(from, to);
        SpreadCarpetAndWater(to, from);
        Match3TutorialManager.Instance.SendBoardSwapAction();
        SocialPlatformAchievementHelper.ReportProgress(SocialPlatformAchievementConstants.MATCH3_RAINBOW_RAINBOW_COMBO, 100);
    }

    private void Exchange(bool dragsPowerUp)
    {
        HintManager.Instance.Reset();
        if (dragsPowerUp)
            ConveyorManager.Instance.PowerUpTriggered();
        // Resolve must not run before this method is through: it reads what Examine records and
        // releases the locks taken in the last two lines. Examine in turn relies on the contents
        // having changed places when Swap returns.
        ContainerManager.Instance.Swap(from, to, Resolve);
        StateManager.Instance.UnlockUserActions(ActionLock.Swap);

        _current.Examine(partner: to);
        _swap.Examine(partner: from);
        if (HasEffect)
            CountMove("Swap");

        SpreadFloorCoverings();
        // Side.Unlock rebuilds this key from the position and the same word; the two must stay
        // alike or the square stays locked.
        Board.LockSquare(from, from + "Swap");
        Board.LockSquare(to, to + "Swap");
    }

    private void SpreadFloorCoverings()
    {
        // Coverings follow a firing power-up from the square it left: if it fires at from, it came
        // from to, so to is the source. A rainbow that takes a match spreads carpet and water both
        // ways, a plain match carpet alone.
        if (RainbowTakingAMatch() != null)
        {
            CreateCarpetForSwap(from, to);
            CreateCarpetForSwap(to, from);
            CreateWaterForSwap(from, to);
            CreateWaterForSwap(to, from);
        }
        else if (_current.Fires)
        {
            SpreadCarpetAndWater(to, from);
        }
        else if (_swap.Fires)
        {
            SpreadCarpetAndWater(from, to);
        }
        else if (HasMatch)
        {
            CreateCarpetForSwap(from, to);
            CreateCarpetForSwap(to, from);
        }
    }

    /// <summary>A rainbow whose partner also made a match. The rainbow takes that colour whole, so the match is not applied.</summary>
    private Side? RainbowTakingAMatch()
    {
        // When a rainbow is dragged onto a colour drop, _swap holds the rainbow and _current the
        // drop; if that drop matches at from, _swap is returned, and its TypeBefore is the drop's
        // colour.
        if (_current is { IsRainbow: true, Fires: true } && _swap.Match != null)
            return _current;
        return _swap is { IsRainbow: true, Fires: true } && _current.Match != null ? _swap : null;
    }

    private void Resolve()
    {
        _current.Unlock();
        _swap.Unlock();
        if (RainbowTakingAMatch() is { } rainbow)
        {
            rainbow.Fire();
        }
        else
        {
            FirePowerUp();
            ApplyMatches();
        }

        if (HasEffect)
            Settle();
        else
            SwapBack();
    }

    private void FirePowerUp()
    {
        // Two power-ups went to Combine, so at most one side fires. The square checked for gravity
        // is the other one, where the partner landed.
        if (_current.Fires)
        {
            _current.Fire();
            Gravity.CheckSquareGravity(to);
        }
        else if (_swap.Fires)
        {
            _swap.Fire();
            Gravity.CheckSquareGravity(from);
        }
    }

    private void ApplyMatches()
    {
        // The side with the smaller row number goes first. From row 3 to row 4 that is _current;
        // within one row the comparison is false and _swap goes first.
        var (lower, upper) = from.row < to.row ? (_current, _swap) : (_swap, _current);
        bool applied = lower.ApplyMatch();
        // The |= evaluates its right side even when applied is already true; a short-circuiting ||
        // would skip the second match.
        applied |= upper.ApplyMatch();
        if (HasMatch && !applied && !_current.IsPowerUp && !_swap.IsPowerUp)
            SwapBack();
    }

    private void Settle()
    {
        Gravity.CheckExitPoint(from);
        Gravity.CheckExitPoint(to);
        foreach (var side in new[] { _current, _swap })
        {
            // This leaves sides with neither match nor power-up, for example the plain drop that
            // changed places with a fired power-up.
            if (side.Match == null && !side.IsPowerUp)
                Gravity.CheckSquareGravity(side.Position);
        }

        Match3TutorialManager.Instance.SendBoardSwapAction();
    }

    private void SwapBack() => ContainerManager.Instance.UndoSwap(to, from, () =>
    {
        MatchOrFall(to);
        MatchOrFall(from);
    });

    /// <summary>One of the two squares. All but <see cref="TypeBefore"/> tells of the contents it holds after the exchange.</summary>
    private sealed class Side(SquarePosition position, string matchLockName)
    {
        /// <summary>
        /// Kept from Examine to Unlock, so that the squares released are the ones that were locked.
        /// </summary>
        private List<SquarePosition> _matchSquares = [];

        public SquarePosition Position => position;

        public DropType TypeBefore { get; } = position.Square.container?.drop?.type ?? DropType.None;

        public bool IsPowerUp { get; private set; }

        public bool IsRainbow { get; private set; }

        /// <summary>Holds a power-up that goes off. A rainbow does not when its partner cannot be picked as its colour.</summary>
        public bool Fires { get; private set; }

        public FittedTemplate? Match { get; private set; }

        public void Examine(SquarePosition partner)
        {
            IsPowerUp = PowerUpManager.Instance.IsPowerUp(position);
            IsRainbow = position.Square.container?.drop?.type == DropType.Rainbow;
            Fires = IsPowerUp && !(IsRainbow && RefusesRainbow(partner));
            // A power-up is not searched for a match, so on one side Match and Fires exclude each
            // other.
            Match = IsPowerUp ? null : MatchManager.Instance.FindFittedTemplate(position);
            _matchSquares = Match?.SquaresAt(position) ?? [];
            Board.LockSquares(_matchSquares, position + matchLockName);
        }

        public void Unlock()
        {
            Board.UnlockSquares(_matchSquares, position + matchLockName);
            Board.UnlockSquare(position, position + "Swap");
        }

        /// <summary>What stood here before is the power-up's partner, and so the colour that a rainbow takes.</summary>
        public void Fire() => PowerUpManager.Instance.UsePowerUp(position, TypeBefore, false, DropType.None);

        public bool ApplyMatch() => Match != null && MatchManager.Instance.ApplyMatch(position, Match);

        /// <summary>
        /// An empty partner refuses nothing: a missing container, obstacle or drop fails the
        /// pattern. It takes an explicit false on the obstacle or the drop to stop the rainbow.
        /// </summary>
        private static bool RefusesRainbow(SquarePosition partner) =>
            partner.Square.container is { priorObstacle.allowRainbowSelection: false } or { drop.allowRainbowSelection: false };
    }
}
