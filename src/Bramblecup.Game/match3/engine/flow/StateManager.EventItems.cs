namespace Match3;

// Where the board reports items that a running live event collects: each counts on the event's per-level counter, found among the
// bound IEventItemCounters by its kind, capped per level, and pops up where it was collected.
public sealed partial class StateManager
{
    public const string DropEventTweenPath = "Prefabs/Match3/DropEventMergeTween";
    public const string RedDropEventTweenPath = "Prefabs/Match3/RedDropEventMergeTween";
    public const string OrangeEventTweenPath = "Prefabs/Match3/OrangeEventTween";
    public const string MusicEventTweenPath = "Prefabs/Match3/MusicEventTween";
    public const string OneHourEventTweenPath = "Prefabs/Match3/OneHourEventTween";
    public const string PowerUpEventTweenPath = "Prefabs/Match3/PowerUpEventTween";

    private static readonly Dictionary<DropType, string> OrangeRewardKeys = new()
    {
        [DropType.Bomb] = "OrangeEvent.Bomb.Reward",
        [DropType.FireworkHorizontal] = "OrangeEvent.Firework.Reward",
        [DropType.FireworkVertical] = "OrangeEvent.Firework.Reward",
        [DropType.Rainbow] = "OrangeEvent.Rainbow.Reward",
        [DropType.Plane] = "OrangeEvent.Plane.Reward",
    };

    [Inject] private readonly List<IEventItemCounter> _eventItems = null!;

    /// <summary>A drop is about to leave the square; its berry counts for the drop event.</summary>
    public void RegisterDropEventMerge(SquarePosition position)
    {
        if (HasEnded || Collecting(EventItem.Berry) is not { } berries || !CollectsDrops
            || CollectedDrop(position) is not { type: DropType.Color1, isBerryActive: true })
            return;

        int amount = CappedDropAmount(ScoreType.Berry, berries.GetEarnedAmount());
        if (amount <= 0)
            return;

        SpawnDropFlight(DropEventTweenPath, position, amount);
        berries.RegisterMerge(amount);
    }

    /// <summary>A drop is about to leave the square; a red one counts for the red-drop event.</summary>
    public void RegisterRedDropEventMerge(SquarePosition position)
    {
        if (HasEnded || Collecting(EventItem.RedDrop) is not { } redDrops || !CollectsDrops
            || CollectedDrop(position) is not { type: DropType.Color5 })
            return;

        int amount = CappedDropAmount(ScoreType.EventRedDrop, redDrops.GetEarnedAmount());
        if (amount <= 0)
            return;

        SpawnDropFlight(RedDropEventTweenPath, position, amount);
        redDrops.RegisterMerge(amount);
    }

    /// <summary>A match made a power-up.</summary>
    public void RegisterOrangeEventMerge(SquarePosition position, DropType powerUp)
    {
        if (HasEnded || Collecting(EventItem.Orange) is not { } oranges || !Level.type.CanCollectEventReward()
            || !OrangeRewardKeys.TryGetValue(powerUp, out string? key))
            return;

        int room = _configurationManager.GetIntConfiguration("OrangeEvent.OrangeLimit", 50) - oranges.GetEarnedAmount();
        int amount = Math.Clamp(_configurationManager.GetIntConfiguration(key, 1), 0, Math.Max(0, room));
        if (amount <= 0)
            return;

        var flight = SpawnFlight<OrangeEventTweenComponent>(OrangeEventTweenPath, position, out var world);
        flight.SetView(amount, world);
        oranges.RegisterMerge(amount);
    }

    /// <summary>Two power-ups were combined.</summary>
    public void RegisterMusicEventMerge(SquarePosition position)
    {
        if (HasEnded || Collecting(EventItem.Note) is not { } notes || !Level.type.CanCollectEventReward())
            return;

        if (_configurationManager.GetIntConfiguration("MusicEvent.NoteLimit", 15) - notes.GetEarnedAmount() <= 0)
            return;

        var flight = SpawnFlight<MusicEventTweenComponent>(MusicEventTweenPath, position, out var world);
        flight.SetView(world);
        notes.RegisterMerge(1);
    }

    /// <summary>Told how many planes a firing sends off from a square. No event collects planes, so the count is not kept.</summary>
    public void RegisterConsumePlane(SquarePosition position, int amount)
    {
    }

    /// <summary>Added without a flight, by the developer overlay.</summary>
    public void InstantRegisterDropEventMerge(int amount) => Counter(EventItem.Berry)?.RegisterMerge(amount);

    public void InstantRegisterRedDropEventMerge(int amount) => Counter(EventItem.RedDrop)?.RegisterMerge(amount);

    private bool CollectsDrops => Level.type == LevelType.Master || Level.type.IsFixedLevelType();

    /// <summary>The bound counter of this kind of item.</summary>
    private IEventItemCounter? Counter(EventItem item) => _eventItems.Find(counter => counter.Item == item);

    /// <summary>The counter of this kind of item while its event collects; none otherwise.</summary>
    private IEventItemCounter? Collecting(EventItem item) => Counter(item) is { IsCollecting: true } counter ? counter : null;

    /// <summary>The drop of a square without an obstacle, which is what a collection takes.</summary>
    private static DropModel? CollectedDrop(SquarePosition position) =>
        position.squareModel is { } square && !square.HasObstacle() ? square.container?.drop : null;

    private int CappedDropAmount(ScoreType score, int earned)
    {
        int amount = _levelScoreManager.GetStaticScoreAmount(score, Level);
        int room = _levelScoreManager.GetScoreLimit(score, Level.type, Level.difficultyType) - earned;
        return Math.Clamp(amount, 0, Math.Max(0, room));
    }

    /// <summary>
    /// A flight that shows a number shows it without the score multiplier. An amount that counts never shows as +0, though: the level's
    /// cap can leave less than the multiplier, and that rest still counts.
    /// </summary>
    private void SpawnDropFlight(string path, SquarePosition position, int amount)
    {
        int multiplier = _levelScoreManager.CurrentScoreMultiplier;
        int shown = multiplier switch { 0 => 0, -1 => -amount, _ => Math.Max(1, amount / multiplier) };
        var flight = SpawnFlight<DropEventTweenComponent>(path, position, out var world);
        flight.SetView(world, shown);
    }

    private T SpawnFlight<T>(string path, SquarePosition position, out Vector3 world) where T : Component
    {
        var board = BoardManager.Instance;
        world = new Vector3(board.SquarePositionToRealGlobalPosition(position), 0);
        var flight = Pool.Spawn(Templates.Load<T>(path), Ending.eventTweenCanvas);
        // The canvas of the flights is drawn by the board's camera, so a flight stands at the square's own place in the world, on the
        // canvas's plane.
        flight.Node.Position = world with { Z = Ending.eventTweenCanvas.Position.Z };
        flight.Node.LocalScale = Vector3.One;
        flight.Node.LocalRotation = Quaternion.Identity;
        return flight;
    }

    /// <summary>A disco ball fires while the one-hour race counts, and the level's points are below their cap.</summary>
    public OneHourEventTweenComponent? CreateOneHourEventMergeTween(SquarePosition position)
    {
        if (CountsForRace(EventItem.DiscoCatch) is not { } catches
            || catches.GetEarnedAmount() >= _configurationManager.GetIntConfiguration("OneHourEvent.ScoreCap", 500))
            return null;

        var counter = SpawnFlight<OneHourEventTweenComponent>(OneHourEventTweenPath, position, out var world);
        counter.SetView(world, _levelScoreManager.GetStaticScoreAmount(ScoreType.EventDiscoCatch, Level), _levelScoreManager.CurrentScoreMultiplier);
        return counter;
    }

    public void RegisterOneHourEventMerge(int amount) => Counter(EventItem.DiscoCatch)?.RegisterMerge(amount);

    public bool IsPowerUpEventActivated(DropType powerUp) => CountsForRace(EventItem.PowerUp)?.Counts(powerUp) == true;

    /// <summary>
    /// The points of a power-up of the race's kind fly to the race's counter until the level's points reach their cap; past it they still
    /// count, only no longer show. A rainbow's counter opens for the race's kind whatever the level holds, as it shows what the rainbow
    /// puts.
    /// </summary>
    public PowerUpEventTweenComponent? CreatePowerUpEventMergeTween(
        SquarePosition position, DropType powerUp, int score, bool autoComplete = true, bool fromRainbow = false)
    {
        if (CountsForRace(EventItem.PowerUp) is not { } powerUps || !powerUps.Counts(powerUp))
            return null;
        int room = _configurationManager.GetIntConfiguration("PowerUpEvent.PowerUpCap", 50) - powerUps.GetEarnedAmount();
        if (!fromRainbow && (score < 0 || Math.Min(score, room) <= 0))
            return null;

        var counter = SpawnFlight<PowerUpEventTweenComponent>(PowerUpEventTweenPath, position, out var world);
        counter.SetView(world, 0, _levelScoreManager.CurrentScoreMultiplier, powerUp, autoComplete);
        counter.AddToNumber(score);
        return counter;
    }

    public void RegisterPowerUpEventMerge(int amount) => Counter(EventItem.PowerUp)?.RegisterMerge(amount);

    /// <summary>The counter of a race's items while the race counts them on this level.</summary>
    private IEventItemCounter? CountsForRace(EventItem item) =>
        !HasEnded && Level.type.CanCollectEventReward() ? Collecting(item) : null;
}
