using Match3;

namespace Bramblecup.Events;

/// <summary>
/// The berries of the drop event in the running level: the chance that a new colour-1 drop carries one, the level's cap, at most a
/// few at once on each board area, and what the level has earned.
/// </summary>
public sealed class DropEventHelper : IBerryDrops, IEventItemCounter
{
    public const string AVERAGE_BERRY_COUNT = "DropEvent.AverageBerryCount";
    public const string AVERAGE_DROP_SPAWN = "DropEvent.AverageDropSpawn";
    public const string BERRY_BOARD_LIMIT = "DropEvent.BerryBoardLimit";

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly WeeklyEventManager _weeklyEventManager = null!;
    [Inject] private readonly LevelScoreManager _levelScoreManager = null!;

    private readonly Dictionary<int, int> _boardLimits = [];
    private int _earned;
    private int _created;
    private float _berryProbability;
    private int _berryLimit;
    private int _boardLimit = 3;

    /// <summary>The area the player plays now; -1 in a call stands for it.</summary>
    public Func<int> ActiveBoardIndex { get; set; } = () => BoardManager.Instance.OrNull()?.activeBoardAreaIndex ?? 0;

    public int GetEarnedAmount() => _earned;

    public bool IsActive => _weeklyEventManager.IsEventActive(WeeklyEventType.DropEvent);

    public EventItem Item => EventItem.Berry;

    public bool IsCollecting => IsActive;

    public void Reset()
    {
        (_earned, _created, _berryProbability) = (0, 0, 0);
        _boardLimits.Clear();
    }

    /// <summary>
    /// Spreads the average berry count over the colour-1 drops that the level is expected to make: those of its random squares at
    /// the start and those that its moves spawn.
    /// </summary>
    public void InitDropEvent(LevelData levelData, LevelType levelType, LevelDifficultyType difficultyType)
    {
        if (!_weeklyEventManager.IsEventActive(WeeklyEventType.DropEvent))
            return;

        var probabilities = levelData.dropSet.dropProbabilities;
        float p0 = probabilities.Count > 0 ? probabilities[0] : 0;
        if (p0 == 0)
        {
            _berryProbability = 0;
            return;
        }

        int average = _configurationManager.GetIntConfiguration(AVERAGE_BERRY_COUNT, 10);
        int spawn = _configurationManager.GetIntConfiguration(AVERAGE_DROP_SPAWN, 5);
        _berryLimit = _levelScoreManager.GetScoreLimit(ScoreType.Berry, levelType, difficultyType);
        _boardLimit = _configurationManager.GetIntConfiguration(BERRY_BOARD_LIMIT, 3);
        int random = levelData.squares.Count(square => square.drop?.dropType == DropType.RandomColor);
        int colorOne = levelData.squares.Count(square => square.drop?.dropType == DropType.Color1);
        float p = p0 / probabilities.Sum();
        _berryProbability = average / (p * (random * colorOne) + p * (spawn * levelData.moveLimit));
    }

    public float GetBerryProbability(int boardIndex)
    {
        if (_boardLimits.TryGetValue(Area(boardIndex), out int onArea))
            return _created >= _berryLimit || onArea >= _boardLimit ? 0 : _berryProbability;

        return _created < _berryLimit ? _berryProbability : 0;
    }

    public void RegisterBerryCreation(int boardIndex)
    {
        int area = Area(boardIndex);
        _boardLimits[area] = _boardLimits.GetValueOrDefault(area) + 1;
        _created++;
    }

    public void DecreaseCreated(int count) => DecreaseCreated(-1, count);

    public void DecreaseCreated(int boardIndex, int count)
    {
        int area = Area(boardIndex);
        if (!_boardLimits.TryGetValue(area, out int onArea))
            return;

        _boardLimits[area] = onArea - count;
        _created -= count;
    }

    public int GetCreatedBerry() => _boardLimits.GetValueOrDefault(Area(-1));

    /// <summary>One berry left the active area, however many points it was worth.</summary>
    public void RegisterMerge(int amount)
    {
        int area = Area(-1);
        if (_boardLimits.TryGetValue(area, out int onArea))
            _boardLimits[area] = onArea - 1;
        _earned += amount;
    }

    private int Area(int boardIndex) => boardIndex == -1 ? ActiveBoardIndex() : boardIndex;
}
