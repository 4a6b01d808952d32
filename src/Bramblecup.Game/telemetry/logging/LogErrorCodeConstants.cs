namespace Vexmoor.LogModule;

/// <summary>Whose range an error code lies in.</summary>
public enum ErrorCodeConstantType
{
    Vex,
    ProjectDependent,
}

/// <summary>An error code is one of these bases plus an offset that is fixed per call site.</summary>
public static class LogErrorCodeConstants
{
    public const int VexLogsErrorCodeBase = 10000;
    public const int ProjectDependentErrorCodeBase = 20000;

    public const int GoogleRequestFlowError = 1000;
    public const int GoogleLaunchFlowError = 1001;
    public const int AppleRequestStoreReviewError = 1002;

    public static int GetCodeBase(ErrorCodeConstantType type) => type switch
    {
        ErrorCodeConstantType.Vex => VexLogsErrorCodeBase,
        ErrorCodeConstantType.ProjectDependent => ProjectDependentErrorCodeBase,
        _ => 0,
    };
}
