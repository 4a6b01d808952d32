namespace Bramblecup.MiniGames.Screw;

/// <summary>One screw puzzle level: its template of plates held by screws, and how its tool boxes work.</summary>
public sealed class LevelData
{
    public int Id;
    public Template? GoPrefab;
    public bool ToolBoxModeEnabled = true;
    public int ActiveToolBoxCount = 1;
    public int ToolBoxSlotCount = 3;
    public string PrefabName = "";
}

public sealed class LevelList
{
    public int Id;

    /// <summary>In play order.</summary>
    public List<LevelData> Levels = [];
}

public sealed class SgColor
{
    public int Id;
    public Color Color = Color.White;
}

public sealed class SgColorList
{
    public int Id;
    public List<SgColor> Colors = [];
}

public sealed class ScrewType
{
    public int Id;
    public Template? ScrewPrefab;
    public SgColor? Color;
}

public sealed class ScrewTypeList
{
    public int id;
    public List<ScrewType> ScrewTypes = [];
}

public sealed class ToolBoxType
{
    public int Id;
    public Template? ToolBoxPrefab;
}

public sealed class ToolBoxTypeList
{
    public int id;
    public List<ToolBoxType> ToolBoxTypes = [];
}

/// <summary>For building levels: with <see cref="UseDefaultLevel"/> set, every level request answers <see cref="DefaultLevel"/>.</summary>
public sealed class DevSettings
{
    public LevelData? DefaultLevel;
    public bool UseDefaultLevel;
}

/// <summary>The screw puzzle's one reference asset, which a host hands out through its definition port.</summary>
public sealed class ScrewGameRefs
{
    public Template? Hinge;
    public Template? Hole;
    public ScrewTypeList ScrewTypeList = new();
    public LevelList LevelList = new();
    public SgColorList ColorList = new();
    public SgColorList ColorListScrew = new();
    public DevSettings DevSettings = new();
}

/// <summary>The screw puzzle's saved model, read and written through the storage port.</summary>
public sealed class ScrewGameDataModel
{
    /// <summary>The player's level count in the screw puzzle.</summary>
    public int Level { get; set; }

    public bool IsTutorialComplete { get; set; }
}

/// <summary>The screw puzzle's setting keys, read through the settings port.</summary>
public static class ScrewConstants
{
    public const string SCREW_TO_SLOT_DURATION = "ScrewToSlotDuration";
    public const string SCREW_TO_TARGET_DURATION = "ScrewToTargetDuration";
    public const string MATCH_COUNT = "MatchCount";
}

/// <summary>The root of a level's template.</summary>
public sealed class ScrewLevel : Component
{
    public Node? ToolBoxDataParent;
    public SpriteRenderer? boardBG;
}

/// <summary>A screw's type in a level's template.</summary>
public sealed class ScrewData : Component
{
    public ScrewType? screwType;
    public string customData = "";

    public ScrewType? ScrewType { get => screwType; set => screwType = value; }
}

/// <summary>A tool box marker in a level's template: the box's type and the colour it collects.</summary>
public sealed class ToolBoxData : Component
{
    public ToolBoxType? toolBoxType;
    public ScrewType? screwType;
    public string customData = "";

    public ToolBoxType? ToolBoxType { get => toolBoxType; set => toolBoxType = value; }

    public ScrewType? ScrewType { get => screwType; set => screwType = value; }

    /// <summary>A hook of the level editor; nothing at run time.</summary>
    public void SetScrewTypeEditor(ScrewType type) { }
}

/// <summary>A level editor hook; nothing at run time.</summary>
public sealed class ToolBoxTypeSetterEditor : Component
{
    public void SetChildToolBoxTypes(ToolBoxType type) { }
}

public sealed class LayerSetter : Component
{
    public int layer;
}

/// <summary>The frame a level must fit, around its object, for building levels.</summary>
public sealed class LevelEditGizmoUtil : Component
{
    public static readonly Color GizmoColor = new(1, 0.92156863f, 0.015686275f, 1);

    public float right = 8;
    public float top = 4.5f;
    public float left = -8;
    public float bottom = -4.5f;

    public Rect GetRect() => new(left, bottom, right - left, top - bottom);

    public Vector2 GetCenterOffset() => new((left + right) / 2, (bottom + top) / 2);
}

/// <summary>What a host hands the screw puzzle when it opens it.</summary>
public sealed class ScrewGameData : BaseMiniGameData
{
}

/// <summary>
/// How a screw level ended: <see cref="BaseMiniGameResult.IsSuccessful"/> when every plate was collected; not successful when every
/// free slot filled up with no match, or when the host closed the game before the level ended (<see cref="IsQuit"/>).
/// </summary>
public sealed class ScrewGameResult : BaseMiniGameResult
{
    /// <summary>The level played, counted from 1.</summary>
    public int Level { get; init; }

    /// <summary>The game was closed while the level was still being played.</summary>
    public bool IsQuit { get; init; }
}
