/*
 * Works out a level's move count by multiplying its base moves by a remote factor and rounding to
 * a whole number. The factor is 1 outside the configured level range; inside it, it comes from the
 * level's type, else its difficulty, else the last digit of its number.
 */
namespace Match3;

/// <summary>Scales a level's number of moves by the remote multipliers.</summary>
internal static class MoveCount
{
    private const int Unset = -1;

    public static int Scale(int baseMoves, int levelNo, LevelType type, LevelDifficultyType difficulty, IRemoteConfigWrapper remote)
    {
        // In binary fractions 20 x 1.1 lies just above 22 and would round up to 23.
        decimal moves = baseMoves * (decimal)Multiplier(levelNo, type, difficulty, remote);
        // Without the flag fractions round up: 21 x 1.1 = 23.1 gives 24, and 23 with it. A half
        // goes up either way, so 25 x 1.1 = 27.5 gives 28.
        bool toNearest = remote.GetBool("move_count_round_to_nearest_enabled", false);
        return (int)(toNearest ? Math.Round(moves, MidpointRounding.AwayFromZero) : Math.Ceiling(moves));
    }

    private static float Multiplier(int levelNo, LevelType type, LevelDifficultyType difficulty, IRemoteConfigWrapper remote)
    {
        int first = remote.GetInt("move_count_multiplier_level_limit_min", Unset);
        int last = remote.GetInt("move_count_multiplier_level_limit_max", Unset);
        // A level outside the range plays its own moves, whatever an earlier level of the scene was given.
        if (first == Unset || last == Unset || levelNo < first || levelNo > last)
            return 1;
        if (MultiplierKey(type, difficulty) is { } key)
            return (float)remote.GetDouble(key, 1);

        // Level 47 looks up digit 7; a missing table or digit leaves the factor at 1.
        var byLastDigit = remote.GetObject<Dictionary<int, float>?>("move_count_normal_multiplier_modulo_no_config", null);
        return byLastDigit?.GetValueOrDefault(levelNo % 10, 1) ?? 1;
    }

    /// <summary>
    /// The arms are tried from the top, so a Serving level marked HardLevel takes the serving key
    /// and its difficulty is ignored.
    /// </summary>
    private static string? MultiplierKey(LevelType type, LevelDifficultyType difficulty) => (type, difficulty) switch
    {
        (LevelType.Tip, _) => "move_count_bonus_level_multiplier_value",
        (LevelType.Serving, _) => "move_count_serving_level_multiplier_value",
        (LevelType.OneShot, _) => "move_count_one_shot_level_multiplier_value",
        (LevelType.Orange, _) => "move_count_orange_level_multiplier_value",
        (LevelType.Help, _) => "move_count_help_level_multiplier_value",
        (_, LevelDifficultyType.HardLevel) => "move_count_hard_multiplier_value",
        (_, LevelDifficultyType.SuperHardLevel) => "move_count_superHard_multiplier_value",
        (_, LevelDifficultyType.ExtraHardLevel) => "move_count_extra_hard_multiplier_value",
        _ => null,
    };
}
