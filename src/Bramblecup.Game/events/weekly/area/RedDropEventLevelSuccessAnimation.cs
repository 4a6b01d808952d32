namespace Bramblecup.Events;

/// <summary>The cherry pancakes of a won level in the red-drop event's week.</summary>
public sealed class RedDropEventLevelSuccessAnimation : PancakeSuccessAnimation
{
    public const string TemplatePath = "Prefabs/Events/RedDropEventLevelSuccessAnimation";

    [Template(TemplatePath)]
    private static RedDropEventLevelSuccessAnimation Build() => Build<RedDropEventLevelSuccessAnimation>(nameof(RedDropEventLevelSuccessAnimation), "drops/cherries", 3);
}
