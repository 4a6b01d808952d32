/*
 * Keeps the numbers that decide how likely a spawn point is to repeat its last colour, and hands
 * them to an exchangeable strategy. Remote settings are read into the shared Chance context,
 * SetDropChanceValues then works out the level's own chance, and each query fills in its column
 * and easy floor before the strategy computes the result. The penalty is updated through
 * UpdateConsecutivePenalty and cleared when a move is registered. Levels that ignore spawn
 * settings skip the strategy and use one configured chance.
 */
using Match3.Strategies;

namespace Match3;

// The chance that a spawn point repeats its last colour, which tunes how often the board cascades.
public sealed partial class SpawnManager
{
    [Inject] private readonly LevelDropChance _levelDropChance = null!;

    /// <summary>
    /// GetConsecutiveDropValues picks this, so it must run before a chance is asked for or a
    /// penalty updated on a level that follows spawn settings.
    /// </summary>
    private IConsecutiveDropStrategy _consecutiveDropStrategy = null!;
    /// <summary>
    /// The configured step, kept apart from Chance.CurrentPenaltyPerDrop, which can rise during a
    /// move and is set back to this by ResetConsecutiveDropPenalty.
    /// </summary>
    private float _penaltyPerDrop;
    private int _levelIgnoreSpawnSettingsDropChance;

    public ConsecutiveDropContext Chance { get; } = new();

    public int ActiveConsecutiveMethod { get; private set; }

    public bool LevelIgnoresSpawnSettings() => _levelModel.type.IgnoresSpawnSettings();

    /// <summary>Works out the level's chance. Runs again once the try that is starting has been counted.</summary>
    public void SetDropChanceValues()
    {
        bool isFixed = LevelIgnoresSpawnSettings();
        Chance.LevelDropChance = isFixed
            ? _levelIgnoreSpawnSettingsDropChance
            : _levelDropChance.GetCurrentConsecutiveDropChance(_dropCount, Chance.DefaultDropChance);
        Chance.PerDropDampener = isFixed ? 0 : _levelDropChance.GetPerDropDampener();
        SetEveryOtherDropVariables();
        RefreshDebugText();
    }

    public float GetConsecutiveDropChance(bool easyActive, SquarePosition position)
    {
        Chance.Column = position.col;
        // Null says that easyActive is false, which differs from a floor of 0, the result when it
        // is true but the setting is absent.
        Chance.EasyFloor = easyActive ? _remoteConfigWrapper.GetInt(LevelDropChance.KeysFor(_dropCount).EasyFloor, 0) : null;
        float chance;
        if (!LevelIgnoresSpawnSettings())
        {
            chance = _consecutiveDropStrategy.GetConsecutiveDropChance(Chance);
        }
        else
        {
            // No strategy runs here to fill in the debug figure, so it is set directly, cut to a
            // whole number, while the returned chance keeps its fraction.
            Chance.TemporaryLevelDC = (int)Chance.LevelDropChance;
            chance = Chance.LevelDropChance;
        }

        // The strategy leaves its working values (the true step per drop among them) in the context, which the staff's text shows.
        RefreshDebugText();
        return chance;
    }

    public void UpdateConsecutivePenalty(SquarePosition position)
    {
        if (!LevelIgnoresSpawnSettings())
        {
            Chance.Column = position.col;
            // The figures are copied before the strategy runs, so this copy holds the penalty as
            // it stood before the update.
            ShowPenaltyInDebugText();
            _consecutiveDropStrategy.UpdateConsecutivePenalty(Chance);
        }

        RefreshDebugText();
    }

    /// <summary>Starts a move afresh.</summary>
    void IMoveListener.RegisterMove() => ResetConsecutiveDropPenalty();

    /// <summary>
    /// Undoes what a move has changed: the penalty, the raised step, the drop counts, and the
    /// every-other rule, which is read from the settings again in case DisableEveryOtherDropMode
    /// turned it off.
    /// </summary>
    public void ResetConsecutiveDropPenalty()
    {
        Chance.ConsecutiveDropPenalty = 0;
        Chance.CurrentPenaltyPerDrop = _penaltyPerDrop;
        ResetDropCounts();
        SetEveryOtherDropVariables();
        ShowPenaltyInDebugText();
        RefreshDebugText();
    }

    /// <summary>Makes repeats as rare as they can be for the rest of a move that combined a rainbow.</summary>
    public void MaximizeConsecutiveDropPenalty()
    {
        // The penalty is set, not added to: with a level chance of 60 it becomes 60, whatever had
        // built up. Without the setting it stays as it was.
        if (_remoteConfigWrapper.GetBool("consecutive_rainbow_combo_disable", false))
            Chance.ConsecutiveDropPenalty = Chance.LevelDropChance;
    }

    /// <summary>
    /// Calls add up until the next reset: with a step of 5 and an amount of 3, two calls make it
    /// 11. Without the setting the amount is 0 and nothing changes.
    /// </summary>
    public void IncreasePenaltyPerDrop() =>
        Chance.CurrentPenaltyPerDrop += _remoteConfigWrapper.GetInt("powerup_consecutive_penalty_amount", 0);

    public void DisableEveryOtherDropMode() => Chance.EveryOtherDropEnabled = false;

    private static void RefreshDebugText() => DebugManager.Instance?.UpdateConsecutiveMoveText();

    private void GetConsecutiveDropValues()
    {
        var remote = _remoteConfigWrapper;
        Chance.ConsecutiveDropLowerLimit = remote.GetInt("consecutive_drop_chance_lower_limit_value", 0);
        Chance.ConsecutiveDropUpperLimit = remote.GetInt("consecutive_drop_chance_upper_limit_value", 100);
        Chance.ConsecutiveDropUpperLimitChanceMultiplier = remote.GetInt("consecutive_drop_chance_upper_limit_chance_multiplier_value", 20);
        Chance.ConsecutiveDropUpperLimitPenaltyMultiplier =
            remote.GetInt("consecutive_drop_chance_upper_limit_penalty_multiplier_value", 200);
        Chance.ConsecutiveMaxDropCount = remote.GetInt("consecutive_max_drop_count_value", 1000);
        Chance.ConsecutiveMaxDropCountPerColumn = remote.GetInt("consecutive_max_drop_count_per_column_value", 1000);
        Chance.UseConsecutivePerColumn = remote.GetBool("consecutive_use_per_column_value", false);
        Chance.IsTotalColumnConsecutiveCheckEnabled = remote.GetBool("consecutive_total_column_check_enabled_value", false);
        Chance.ConsecutiveMaxDropCountReachedPenaltyMultiplier =
            (float)remote.GetDouble("consecutive_max_drop_count_reached_penalty_multiplier_value", 0);
        Chance.ConsecutiveColumnMaxDropCountReachedPenaltyMultiplier =
            (float)remote.GetDouble("consecutive_column_max_drop_count_reached_penalty_multiplier_value", 0);
        Chance.DefaultDropChance = remote.GetInt("consecutive_default_drop_chance_value", 100);
        _levelIgnoreSpawnSettingsDropChance = remote.GetInt("consecutive_level_ignore_spawn_settings_drop_chance_value", 100);
        _penaltyPerDrop = (float)remote.GetDouble("consecutive_drop_chance_per_drop_value", 5);
        Chance.CurrentPenaltyPerDrop = _penaltyPerDrop;
        ActiveConsecutiveMethod = remote.GetInt("consecutive_method_value", -1);
        SetActiveConsecutiveDropStrategy();
    }

    /// <summary>A method number that names no strategy gives the old way.</summary>
    private void SetActiveConsecutiveDropStrategy() =>
        _consecutiveDropStrategy = ConsecutiveDropStrategyFactory.GetStrategy(ActiveConsecutiveMethod);

    /// <summary>
    /// The settings are read first because the level chance below starts from DefaultDropChance.
    /// The step of 1 set here replaces the configured one until ResetConsecutiveDropPenalty
    /// restores it, and the every-other rule stays off until SetEveryOtherDropVariables runs.
    /// </summary>
    private void ClearChance()
    {
        GetConsecutiveDropValues();
        ResetDropCounts();
        Chance.EveryOtherDropEnabled = false;
        Chance.PerDropDampener = 1;
        Chance.CurrentPenaltyPerDrop = 1;
        Chance.LevelDropChance = Chance.DefaultDropChance;
        Chance.TemporaryConsecutiveDropPenalty = 0;
        Chance.TemporaryTruePerDrop = 0;
        Chance.TemporaryLevelDC = 0;
    }

    private void ResetDropCounts()
    {
        Chance.CurrentConsecutiveDropCount = 0;
        Chance.CurrentConsecutiveDropCountPerColumn.Clear();
    }

    private void SetEveryOtherDropVariables()
    {
        Chance.EveryOtherDropEnabled = _remoteConfigWrapper.GetBool("consecutive_every_other_drop", false);
        Chance.IsEveryOtherDropModePerColumnEnabled =
            _remoteConfigWrapper.GetBool("consecutive_every_other_drop_per_column_enabled", false);
    }

    /// <summary>
    /// The casts drop fractions in the displayed copies only, so a penalty of 7.5 shows as 7 while
    /// the real value keeps its half.
    /// </summary>
    private void ShowPenaltyInDebugText()
    {
        Chance.TemporaryConsecutiveDropPenalty = (int)Chance.ConsecutiveDropPenalty;
        Chance.TemporaryTruePerDrop = (int)Chance.CurrentPenaltyPerDrop;
    }

    /// <summary>Whether the every-other rule is on and this spawn is one of those that keep the level's own weights.</summary>
    private bool IsEveryOtherTurn(SquarePosition position) =>
        Chance.EveryOtherDropEnabled && (Chance.IsEveryOtherDropModePerColumnEnabled
            ? Chance.EveryOtherDropModePerColumn.GetValueOrDefault(position.col, true)
            : Chance.EveryOtherDropMode);
}
