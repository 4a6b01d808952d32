namespace Match3;

/// <summary>
/// The placeholders that the templates and the insertions hold, and the insertions themselves: the lines that a new family puts before
/// each marker of the sources that it edits. A line break in an insertion starts a new line at the marker's indent, and the blanks after
/// it indent that line further.
/// </summary>
public static class ObstacleCreatorConstants
{
    /// <summary>The family's name: HoneyPot.</summary>
    public const string OBS_NAME = "<obsName>";

    /// <summary>The name with its first letter in lower case: honeyPot.</summary>
    public const string OBS_NAME_CAMEL = "<obsNameCamel>";

    /// <summary>One level's type name: ObstacleType.HoneyPot2.</summary>
    public const string OBS_TYPE = "<obsType>";

    /// <summary>Every level's type name, joined by ", ".</summary>
    public const string OBS_TYPES = "<obsTypes>";

    /// <summary>The making of the family's model: new HoneyPotObstacleModel().</summary>
    public const string OBS_MODEL = "<obsModel>";

    /// <summary>The type test's comparisons, one a level and a line each.</summary>
    public const string OR_CASES = "<orCases>";

    /// <summary>The goal's type name: TargetType.HoneyPot.</summary>
    public const string TARGET_TYPE = "<targType>";

    /// <summary>The first level's type name: ObstacleType.HoneyPot1.</summary>
    public const string FIRST_TYPE = "<firstType>";

    /// <summary>The flags of one level's model row.</summary>
    public const string PROPS = "<props>";

    /// <summary>What a hit leaves of one level: the level below, or None for the first.</summary>
    public const string DECREASED_TYPE = "<decType>";

    /// <summary>The family's worth to a plane choosing its target.</summary>
    public const string PLANE_SCORE = "<planeScore>";

    /// <summary>The class name of the file written: HoneyPotObstacleModel.</summary>
    public const string SCRIPT_NAME = "<scriptName>";

    /// <summary>The test of the hit sources that affect the family, a line each.</summary>
    public const string TRIGGER_SOURCES = "<triggerSources>";

    /// <summary>Whether the family stops a firework, true or false.</summary>
    public const string BLOCK_FIREWORK = "<bf>";

    /// <summary>The family's type test, true for its levels alone.</summary>
    public const string OBSTACLE_TYPE_CHECK = "public static bool Is<obsName>(this ObstacleType type) =>\n<orCases>\n";

    /// <summary>One level in the editor's layer map: a family of the drop's layer.</summary>
    public const string DATA_MAPS_1 = "[<obsType>] = Layer.Drop,";

    // A column's header and its cell are one entry of the report's column table here, so the family's two columns are these two
    // entries, and there is no separate cell to insert.

    /// <summary>The report's column of the family as a goal.</summary>
    public const string LEVEL_COLLECTION_ANALYZLER_3 = "[\"Target<obsName>\"] = data => YesNo(data.IsTargetExist(<targType>)),";

    /// <summary>The report's column of the family on the board.</summary>
    public const string LEVEL_COLLECTION_ANALYZLER_4 = "[\"<obsName>\"] = data => YesNo(data.IsObstacleExist(<firstType>)),";

    /// <summary>The goal that the obstacle manager counts a layer of the family towards.</summary>
    public const string OBSTACLE_MANAGER_1 = "<firstType> => <targType>,";

    /// <summary>The hammers that the family's goal asks for, by its first level's durability.</summary>
    public const string HINT_MANAGER_1 = "case <targType>:\n    return (GetObstacleDurabilityScore(<firstType>), null);";

    /// <summary>The family's tap mode of the debug overlay.</summary>
    public const string DEBUG_MANAGER_1 = "<obsName>,";

    /// <summary>The tap mode's button in the overlay's choice of modes.</summary>
    public const string DEBUG_MANAGER_2 = "DebugActionMode.<obsName>,";

    /// <summary>What the tap mode places: the family, from its top level.</summary>
    public const string SQUARE_DEBUG_ACTION_COMPONENT_1 = "DebugActionMode.<obsName> => <firstType>,";

    /// <summary>The goal's check that some of the family stands inside the board's areas.</summary>
    public const string LIMIT_MANAGER_1 = "(<targType>, <firstType>),";

    /// <summary>The family's worth to a plane, one line a level.</summary>
    public const string PLANE_CONSUMER_1 = "<obsType> => <planeScore>,";

    /// <summary>The editor's check that the goal can be met by what the board and the spawns hold.</summary>
    public const string TARGET_VALIDATION_SERVICE_1 = "<targType> => CheckSpawnableObstacle(<obsName>1, level, 0, goal),";

    /// <summary>The layer that a level's supply of the goal is counted in.</summary>
    public const string TARGET_SUPPLY_1 = "[<targType>] = <firstType>,";

    /// <summary>The family's hit effect, made ahead of a level that holds it.</summary>
    public const string POOL_MANAGER_1 = "[\"<obsName>Particle\"] = new(Few, [<firstType>]),";

    // The goal panel and a pinboard that asks for a goal find its picture in one table, so the picture is all that a pinboard goal
    // needs: there is no case of the pinboard's own to add.

    /// <summary>The goal's picture, which the goal panel and a pinboard that asks for the goal both show.</summary>
    public const string PINBOARD_TARGET_VIEW_1 = "[<targType>] = \"obstacles/<obsNameLower>1\",";

    /// <summary>The model row of one level.</summary>
    public const string OBSTACLE_MODEL_FACTORY_1 = "Add(<obsType>, 1, 31, <decType>, <props>);";

    /// <summary>The family's model class, made for its first level.</summary>
    public const string OBSTACLE_MODEL_FACTORY_2 = "<obsName>1 => <obsModel>,";

    /// <summary>The name in lower case, for the family's pictures.</summary>
    public const string OBS_NAME_LOWER = "<obsNameLower>";
}
