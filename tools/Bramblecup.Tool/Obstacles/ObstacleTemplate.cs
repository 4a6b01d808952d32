using System.Text.RegularExpressions;

namespace Match3;

/// <summary>
/// What the generator is told of a new obstacle family: its name, its number of strength levels, whether it is a level goal or a
/// pinboard goal, which hits affect it and the switches of its model. The name loses its white space: "Honey Pot" gives HoneyPot.
/// </summary>
public sealed partial class ObstacleTemplate
{
    public ObstacleTemplate(
        ObstacleModel model, ObstacleTriggerSourceModel triggerSourceModel, string name, bool isLevelTarget, bool isPinboardTarget,
        int typeCount, int planeScore)
    {
        Model = model;
        TriggerSourceModel = triggerSourceModel;
        ObstacleName = WhiteSpace().Replace(name, "");
        IsLevelTarget = isLevelTarget;
        IsPinboardTarget = isPinboardTarget;
        ObstacleTypeCount = typeCount;
        PlaneScore = planeScore;
    }

    public string ObstacleName { get; }

    public bool IsLevelTarget { get; }

    public bool IsPinboardTarget { get; }

    public int ObstacleTypeCount { get; }

    public int PlaneScore { get; }

    public ObstacleModel Model { get; }

    public ObstacleTriggerSourceModel TriggerSourceModel { get; }

    [GeneratedRegex(@"\s+")]
    private static partial Regex WhiteSpace();
}
