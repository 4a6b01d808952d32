using Match3;

namespace Match3Editor;

/// <summary>One goal row: a target type and an amount.</summary>
public sealed class TargetDropdown
{
    public TargetData TargetData { get; private set; } = new(TargetType.None, 0);

    public void SetData(TargetData record) => TargetData = record;

    public TargetData GetData() => TargetData;

    /// <summary>A typed amount, kept within 0 to 999; gives the text to show.</summary>
    public string AmountTyped(string text)
    {
        TargetData.goal = EditorNumbers.Clamp(text, 0, TargetArea.MostGoal);
        return EditorNumbers.Show(TargetData.goal);
    }
}

/// <summary>
/// The goal panel: the goal rows, the move limit, the move at which boosters start, the streak and hammer counts of playtests, dart magic
/// and the reduced drop count at the start.
/// </summary>
public sealed class TargetArea
{
    public const int MAX_TARGET_COUNT = 13;
    public const int MostGoal = 999;
    public const int LeastLimit = 14, MostLimit = 60, MostStreak = 3;
    private const int LeastRows = 4;

    private readonly List<TargetData> _defaultServingTargets =
    [
        new(TargetType.Coconut, MostGoal), new(TargetType.Box, MostGoal), new(TargetType.Honey, MostGoal),
        new(TargetType.Color1, MostGoal), new(TargetType.Color2, MostGoal), new(TargetType.Color3, MostGoal),
    ];

    public List<TargetDropdown> Dropdowns { get; } = [];

    public int Limit { get; private set; } = 15;

    public int BoosterActivationMove { get; private set; }

    public string StreakCount { get; private set; } = "";

    public string HammerCount { get; set; } = "";

    public string RainbowHammerCount { get; set; } = "";

    public bool DartMagic { get; set; }

    public bool BeginReducedDrop { get; set; }

    /// <summary>Counts up when the rows change, for the view to rebuild them.</summary>
    public int Version { get; private set; }

    public int GetLimit() => Limit;

    public void SetLimit(int limit)
    {
        Limit = limit;
        Version++;
    }

    public int GetBoosterActivationMove() => BoosterActivationMove;

    public void SetBoosterActivationMove(int move)
    {
        BoosterActivationMove = move;
        Version++;
    }

    /// <summary>A typed move limit, kept within 14 to 60; gives the text to show.</summary>
    public string LimitTyped(string text)
    {
        Limit = EditorNumbers.Clamp(text, LeastLimit, MostLimit);
        return EditorNumbers.Show(Limit);
    }

    public string BoosterActivationMoveTyped(string text)
    {
        BoosterActivationMove = EditorNumbers.Clamp(text, 0, Limit);
        return EditorNumbers.Show(BoosterActivationMove);
    }

    public string StreakCountTyped(string text)
    {
        StreakCount = EditorNumbers.Show(EditorNumbers.Clamp(text, 0, MostStreak));
        return StreakCount;
    }

    public int GetStreakCount() => EditorNumbers.Parse(StreakCount);

    public int GetHammerCount() => EditorNumbers.Parse(HammerCount);

    public int GetRainbowHammerCount() => EditorNumbers.Parse(RainbowHammerCount);

    public List<TargetData> GetTargets() =>
        [.. Dropdowns.Select(row => row.TargetData).Where(target => target.type != TargetType.None && target.goal > 0)];

    public void SetTargets(List<TargetData> targets)
    {
        Dropdowns.Clear();
        for (int index = 0; index < Math.Max(LeastRows, targets.Count); index++)
            AddNewTarget();
        for (int index = 0; index < targets.Count; index++)
            Dropdowns[index].SetData(targets[index]);
        Version++;
    }

    public TargetDropdown AddNewTarget()
    {
        var row = new TargetDropdown();
        Dropdowns.Add(row);
        Version++;
        return row;
    }

    public TargetDropdown? TryAddTarget()
    {
        if (Dropdowns.Count > MAX_TARGET_COUNT)
        {
            EngineLog.Error("Too many targets. Don't do that.");
            return null;
        }
        return AddNewTarget();
    }

    public void RemoveTarget(TargetDropdown row)
    {
        Dropdowns.Remove(row);
        Version++;
    }

    public void SetDefaultServingTargets()
    {
        Dropdowns.Clear();
        foreach (var target in _defaultServingTargets)
            AddNewTarget().SetData(target);
        Version++;
    }

    public bool IsDartMagicActive() => DartMagic;

    public void SetDartMagic(bool on) => DartMagic = on;

    public bool IsBeginReducedDropCountActive() => BeginReducedDrop;

    public void SetBeginReducedDrop(bool on) => BeginReducedDrop = on;
}
