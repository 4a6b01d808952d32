using Match3;

namespace Match3Editor;

/// <summary>One goal row: a target type picked from the goal panel's pictures, an amount, and a button that removes the row.</summary>
public sealed class TargetDropdown
{
    private Action<TargetDropdown>? _removeAction;

    public TargetData TargetData { get; private set; } = new(TargetType.None, 0);

    public TargetArea TargetArea { get; private set; } = new();

    public void SetData(TargetData record) => TargetData = record;

    public TargetData GetData() => TargetData;

    public void SetTargetArea(TargetArea area) => TargetArea = area;

    /// <summary>What the remove button does with this row; it replaces what it did before.</summary>
    public void SetButtonAction(Action<TargetDropdown> action) => _removeAction = action;

    public void Remove() => _removeAction?.Invoke(this);

    /// <summary>The option that shows the record's goal: the first of its type, -1 when none has it.</summary>
    public int Refresh() => IndexOf(TargetArea.Options(), TargetData.type);

    public void DropdownValueChanged(int option)
    {
        var options = TargetArea.Options();
        if (option >= 0 && option < options.Count)
            TargetData.type = options[option].Type;
    }

    internal static int IndexOf(IReadOnlyList<TargetSpriteData> options, TargetType type)
    {
        for (int index = 0; index < options.Count; index++)
        {
            if (options[index].Type == type)
                return index;
        }
        return -1;
    }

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

    private List<TargetSpriteData>? _options;

    public List<TargetDropdown> Dropdowns { get; } = [];

    /// <summary>The options of the goal lists: one for each goal type that levels may use, with its picture.</summary>
    public List<TargetSpriteData> Sprites { get; init; } = TargetSpriteData.All();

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

    /// <summary>
    /// The options of a goal row: the pictured goal of each goal type in the order of their values. A type that has none cannot be
    /// chosen, and is named once in the console: the rows share this list, and the panel draws its rows anew at every change, so a line
    /// for each row would only repeat.
    /// </summary>
    public IReadOnlyList<TargetSpriteData> Options()
    {
        if (_options != null)
            return _options;
        _options = [];
        foreach (var type in Enum.GetValues<TargetType>().Distinct())
        {
            if (Sprites.FirstOrDefault(sprite => sprite.Type == type) is { } option)
                _options.Add(option);
            else
                EngineLog.Error("The goal type " + type + " has no picture in the goal lists.");
        }
        return _options;
    }

    /// <summary>The pinboard's goals: those of a goal row that have a picture. The empty goal is left out: a pinboard painted with no goal
    /// could never be cleared.</summary>
    public IReadOnlyList<TargetSpriteData> PinboardOptions() => [.. Options().Where(option => option.Sprite != null)];

    /// <summary>The confetti's goals: the six colours, in the order of the pictures.</summary>
    public IReadOnlyList<TargetSpriteData> ConfettiOptions() => [.. Sprites.Where(sprite => sprite.Type is >= TargetType.Color1 and <= TargetType.Color6)];

    public TargetDropdown AddNewTarget()
    {
        var row = new TargetDropdown();
        row.SetTargetArea(this);
        row.SetButtonAction(RemoveTarget);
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
