using Newtonsoft.Json;
using Match3;

namespace Match3Editor;

/// <summary>One button of the palette: its tool, its icon and the level's spawn limits for what it paints.</summary>
public sealed class ToolButton
{
    public string Name = "";

    /// <summary>The button's icon, and the picture of what it paints unless <see cref="UseAlphaSprite"/> is on.</summary>
    public string Icon = "";

    public bool UseAlphaSprite;

    public int ToolId;

    public ToolData Tool = new();

    [JsonIgnore]
    public DropLimitItemData DropLimit = new();

    [JsonIgnore]
    public ObstacleLimitItemData ObstacleLimit = new();

    [JsonIgnore]
    public ToolButtonGroup? Group;

    /// <summary>
    /// The cake's or confetti's direction that the palette gives the button, which its icon shows; the kind dropdown may turn the tool
    /// another way when no button has that direction.
    /// </summary>
    [JsonIgnore]
    public (CakeType Cake, ConfettiType Confetti) Direction { get; private set; }

    public ToolData GetToolData() => Tool;

    public string GetSprite() => Icon;

    public Vector2 GetSize() => Tool.Size;

    public Vector2 GetAnchor() => Tool.Anchor;

    public void SetSize(float x, float y) => Tool.Size = new Vector2(x, y);

    public void SetBlockAmount(int amount) => Tool.BlockAmount = amount;

    public void SetBlockAmount2(int amount) => Tool.BlockAmount2 = amount;

    public void SetPortalIndex(int index) => Tool.PortalIndex = index;

    public void SetConveyorPortalIndex(int index) => Tool.ConveyorPortalIndex = index;

    public void SetRotation(int rotation) => Tool.rotationValue = rotation;

    /// <summary>Readies the tool as the scene does when the button starts: its name, its picture and its limit rows' types.</summary>
    internal void Prepare(ToolButtonGroup group)
    {
        Group = group;
        Tool.Name = Name;
        Tool.Sprite = UseAlphaSprite ? ToolData.DefaultAlphaSprite : Icon;
        ObstacleLimit.obstacleType = Tool.ObstacleType;
        DropLimit.dropType = Tool.DropType;
        Direction = (Tool.CakeType, Tool.ConfettiType);
    }
}

/// <summary>A row of the palette, reached from the keyboard by its key.</summary>
public sealed class ToolButtonGroup
{
    public string Name = "";

    /// <summary>The key that walks the group's buttons.</summary>
    public Key Key;

    /// <summary>The text key of the group's title.</summary>
    public string Title = "";

    public List<ToolButton> Buttons = [];

    /// <summary>The key's name as the palette shows it beside the group's title: "1" for the digit key, "M" for the letter.</summary>
    public string Text => Key.ToString() is ['D', 'i', 'g', 'i', 't', .. var digit] ? digit : Key.ToString();

    public ToolButton GetButton(int index) => Buttons[index];

    public int Count => Buttons.Count;
}

/// <summary>The editor's palette: every tool it offers, in groups, as the content table "EditorPalette" lists them.</summary>
public sealed class ToolButtons : IAfterLoad
{
    public const string TableName = "EditorPalette";

    private const string TableBundle = "collections";

    public List<ToolButtonGroup> Groups = [];

    [JsonIgnore]
    public List<ToolButton> Buttons { get; private set; } = [];

    /// <summary>The palette of the shipped content.</summary>
    public static ToolButtons Load() =>
        Art.TryBundle(TableBundle)?.LoadAsset<string>(TableName) is { } json ? Ready(AssetJson.Read<ToolButtons>(json) ?? new ToolButtons()) : new ToolButtons();

    public void OnAfterDeserialize()
    {
        Buttons = [];
        foreach (var group in Groups)
        {
            foreach (var button in group.Buttons)
            {
                button.Prepare(group);
                Buttons.Add(button);
            }
        }
    }

    public ToolButton? Find(string name) => Buttons.Find(button => button.Name == name);

    /// <summary>
    /// The first button whose tool paints the same. A cake's or a confetti's direction does not tell tools apart, but each direction
    /// has a button and a picture of its own, so a button of the record's own direction comes before the others.
    /// </summary>
    public ToolButton? FindEqual(ToolData toolData) =>
        Buttons.Find(button => button.Tool.Equals(toolData) && button.Direction == (toolData.CakeType, toolData.ConfettiType))
        ?? Buttons.Find(button => button.Tool.Equals(toolData));

    public string GetSprite(ToolData toolData) => FindEqual(toolData)?.Icon ?? ToolData.DefaultAlphaSprite;

    public Vector2 GetSize(ToolData toolData) => FindEqual(toolData)?.Tool.Size ?? Vector2.One;

    public Vector2 GetAnchor(ToolData toolData) => FindEqual(toolData)?.Tool.Anchor ?? Vector2.One;

    /// <summary>The level's limit rows of every button, the obstacle row before the drop row.</summary>
    public LimitData GetLimitData()
    {
        var limits = new LimitData();
        foreach (var button in Buttons)
        {
            if (button.Tool.ObstacleType != ObstacleType.None && !button.ObstacleLimit.IsDefault())
                limits.obstacleLimits.Add(button.ObstacleLimit.Clone());
            else if (button.Tool.DropType != DropType.None && !button.DropLimit.IsDefault())
                limits.dropLimits.Add(button.DropLimit.Clone());
        }
        return limits;
    }

    /// <summary>Hands a level's limit rows to the first button of each row's type; a row that no button takes is lost.</summary>
    public void SetLimitData(LimitData? limitData)
    {
        if (limitData == null)
            return;
        // Fresh rows rather than cleared ones: the rows taken below are the level record's own, and clearing them in place at the next
        // load would empty the record that they came from.
        foreach (var button in Buttons)
        {
            button.DropLimit = new DropLimitItemData { dropType = button.Tool.DropType };
            button.ObstacleLimit = new ObstacleLimitItemData { obstacleType = button.Tool.ObstacleType };
        }
        foreach (var row in limitData.dropLimits)
        {
            if (Buttons.Find(button => button.Tool.DropType == row.dropType) is { } button)
                button.DropLimit = row;
        }
        foreach (var row in limitData.obstacleLimits)
        {
            if (Buttons.Find(button => button.Tool.ObstacleType == row.obstacleType) is { } button)
                button.ObstacleLimit = row;
        }
    }

    private static ToolButtons Ready(ToolButtons palette)
    {
        palette.OnAfterDeserialize();
        return palette;
    }
}
