/*
 * Tests whether a container maps to its square and whether its content root, its drop and the
 * drop's animated part sit at their parents' centres. Stray turns small offsets into zero, so Run
 * can compare exactly and leave early when nothing is out of place. Otherwise Report logs the
 * offsets, and Run then moves parts back only if a debug setting allows it.
 */
namespace Match3;

/// <summary>Reports, and puts back, contents that an interrupted animation has left beside their square.</summary>
internal static class ContainerPositionCheck
{
    /// <summary>
    /// A squared distance, so the limit is 0.1: an offset of 0.09 (0.0081) counts as zero, while
    /// 0.11 (0.0121) is reported.
    /// </summary>
    private const float SquaredTolerance = 0.01f;
    private const int ContentErrorCode = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 8000;
    private const int PositionErrorCode = LogErrorCodeConstants.ProjectDependentErrorCodeBase + 8001;

    public static void Run(SquareModel square, ContainerController controller)
    {
        var board = BoardManager.Instance;
        var drop = controller.dropController;
        var content = Stray(controller.contentRoot);
        var dropOffset = Stray(drop?.Node);

        // A hint or a touch moves the animated part on purpose.
        var animated = Stray(drop != null && drop.animator.IsInState(DropStates.Idle) ? drop.animationComponent.Node : null);
        // Goes by square and not by distance, so a container a little off centre passes while its
        // position still maps to the same square.
        var isOnSquare = board.RealPositionToSquarePosition(controller.Node.Position.ToVector2()) == square.pos;
        var isDropInPlace = dropOffset == Vector3.Zero && animated == Vector3.Zero;
        if (isOnSquare && content == Vector3.Zero && isDropInPlace)
            return;

        // A log that fails must not leave the contents where they strayed.
        try
        {
            Report(controller.Node, content, dropOffset, animated);
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }

        // The report goes out either way; only the putting back depends on this setting.
        if (!DebugManager.Instance.ContainerPositionValidation)
            return;
        controller.Node.Position = board.SquarePositionToRealGlobalPosition(square.pos).ToVector3();
        controller.contentRoot.LocalPosition = Vector3.Zero;
        if (isDropInPlace)
            return;
        // The drop exists here: without one both of its offsets are zero, and the method has
        // already returned.
        drop!.ResetAnimation();
        drop.animationComponent.Node.LocalPosition = Vector3.Zero;
    }

    private static void Report(Node container, Vector3 content, Vector3 drop, Vector3 animated)
    {
        var isContentInPlace = content == Vector3.Zero;
        EngineLog.Warning(
            $"M3Debug Container Position Error : {container.Name} content : {isContentInPlace} controller : {drop == Vector3.Zero}");
        var extra = new LogExtra
        {
            ["ContainerGlobalPosition"] = container.Position.ToString("F10"),
            ["ContainerLocalPosition"] = container.LocalPosition.ToString("F10"),
            ["ContentLocalPosition"] = content.ToString("F10"),
            ["DropControllerLocalPosition"] = drop.ToString("F10"),
            ["DropAnimatorLocalPosition"] = animated.ToString("F10"),
        };
        // A stray content root decides the code; a container off its square, or a stray drop
        // alone, goes out under PositionErrorCode.
        LogManager.sendLogErrorEvent(
            "Container Position Error", LogPriority.NORMAL, extra, isContentInPlace ? PositionErrorCode : ContentErrorCode,
            nameof(ContainerManager), nameof(ContainerManager.ValidateAllContainerControllers));
    }

    /// <summary>How far a node is from its parent's centre; zero when that is too little to see.</summary>
    private static Vector3 Stray(Node? node) =>
        node == null || node.LocalPosition.LengthSquared() < SquaredTolerance ? Vector3.Zero : node.LocalPosition;
}
