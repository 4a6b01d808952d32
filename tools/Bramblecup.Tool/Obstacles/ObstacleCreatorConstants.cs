namespace Match3;

/// <summary>The placeholders that the obstacle templates hold, each replaced as a new family's files are written.</summary>
public static class ObstacleCreatorConstants
{
    /// <summary>The family's name: HoneyPot.</summary>
    public const string OBS_NAME = "<obsName>";

    /// <summary>The name with its first letter in lower case: honeyPot.</summary>
    public const string OBS_NAME_CAMEL = "<obsNameCamel>";

    /// <summary>The class name of the file written: HoneyPotObstacleModel.</summary>
    public const string SCRIPT_NAME = "<scriptName>";

    /// <summary>The test of the hit sources that affect the family, a line each.</summary>
    public const string TRIGGER_SOURCES = "<triggerSources>";

    /// <summary>Whether the family stops a firework, true or false.</summary>
    public const string BLOCK_FIREWORK = "<bf>";
}
