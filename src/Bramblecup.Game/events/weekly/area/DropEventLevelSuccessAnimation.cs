namespace Bramblecup.Events;

/// <summary>The berry pancakes of a won level in the drop event's week.</summary>
public sealed class DropEventLevelSuccessAnimation : PancakeSuccessAnimation
{
    public const string TemplatePath = "Prefabs/Events/DropEventLevelSuccessAnimation";

    [Template(TemplatePath)]
    private static DropEventLevelSuccessAnimation Build() => Build<DropEventLevelSuccessAnimation>(nameof(DropEventLevelSuccessAnimation), "drops/berry", 3);
}
