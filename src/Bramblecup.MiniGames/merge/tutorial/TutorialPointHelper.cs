/*
 * Supplies the merge tutorial with its three board points and its item, read from the host's
 * integer settings through the gateway in Ports. The points share one lazy read and stay in static
 * fields until Forget clears them. The item's id and the on switch are asked for at each call, so
 * a changed setting reaches those two at once, but the points only after Forget.
 */
namespace Bramblecup.MiniGames.Merge;

/// <summary>The tutorial's board points and item, from the host's settings. A kept point of (0, 0) counts as not read and is read again.</summary>
public static class TutorialPointHelper
{
    public const string GeneratePointXKey = "merge_tutorial_generate_point_x";
    public const string GeneratePointYKey = "merge_tutorial_generate_point_y";
    public const string FirstMergePointXKey = "merge_tutorial_first_merge_point_x";
    public const string FirstMergePointYKey = "merge_tutorial_first_merge_point_y";
    public const string SecondMergePointXKey = "merge_tutorial_second_merge_point_x";
    public const string SecondMergePointYKey = "merge_tutorial_second_merge_point_y";
    public const string ItemDefinitionIdKey = "merge_tutorial_item_definition_id";
    public const string EnabledKey = "merge_tutorial_enabled";

    private static Point _generatePoint;
    private static Point _firstMergePoint;
    private static Point _secondMergePoint;

    public static Point GetGeneratePoint() => Read(ref _generatePoint, GeneratePointXKey, GeneratePointYKey);

    public static Point GetFirstMergePoint() => Read(ref _firstMergePoint, FirstMergePointXKey, FirstMergePointYKey);

    public static Point GetSecondMergePoint() => Read(ref _secondMergePoint, SecondMergePointXKey, SecondMergePointYKey);

    public static int GetTutorialItemDefinitionId() => Ports.Get<IConfigurableGateway>().GetIntVariable(ItemDefinitionIdKey);

    /// <summary>On only at exactly 1.</summary>
    public static bool IsTutorialEnabled() => Ports.Get<IConfigurableGateway>().GetIntVariable(EnabledKey) == 1;

    /// <summary>Forgets the kept points, for a host whose settings changed.</summary>
    public static void Forget() => _generatePoint = _firstMergePoint = _secondMergePoint = default;

    /// <summary>
    /// Takes the field by reference, so the point just read lands in the caller's static field and
    /// the next call can return it without the gateway.
    /// </summary>
    private static Point Read(ref Point kept, string xKey, string yKey)
    {
        // A point that is really set to (0, 0) still comes back right; it only costs two setting
        // reads at each call.
        if (kept == default)
        {
            var settings = Ports.Get<IConfigurableGateway>();
            kept = new Point(settings.GetIntVariable(xKey), settings.GetIntVariable(yKey));
        }

        return kept;
    }
}
