namespace Bramblecup.MiniGames.Screw;

/// <summary>
/// The screw puzzle's content as it is written: the screw colours, the plate colours and the levels, each level a board of plates on
/// layers with the screws that hold them, and the tool boxes in the order they come. <see cref="ScrewContent.Refs"/> makes the
/// reference asset of it.
/// </summary>
public sealed class ScrewContentFile
{
    public List<NamedColor> ScrewColors = [];
    public List<NamedColor> PlateColors = [];
    public List<ScrewLevelLayout> Levels = [];
}

/// <summary>A colour with an id and the name its pictures carry.</summary>
public sealed class NamedColor
{
    public int Id;
    public string Name = "";
    public Color Color = Color.White;
}

/// <summary>One level as it is written: the fields of its <see cref="LevelData"/>, its board's size, its tool boxes and its plates.</summary>
public sealed class ScrewLevelLayout
{
    public int Id;
    public string PrefabName = "";
    public bool ToolBoxModeEnabled = true;
    public int ActiveToolBoxCount = 1;
    public int ToolBoxSlotCount = 3;

    /// <summary>The board's width and height, in world units around its middle.</summary>
    public Vector2 Frame = new(8, 5);

    /// <summary>The screw colour of each tool box, in the order they come.</summary>
    public List<string> ToolBoxes = [];

    public List<PlateLayout> Plates = [];
}

/// <summary>A plate: its layer (higher lies above), its colour's name, its middle, size and turn, and its screws.</summary>
public sealed class PlateLayout
{
    public int Layer;
    public string Color = "";
    public Vector2 Position;
    public Vector2 Size = new(2, 1);
    public float Angle;
    public List<ScrewLayout> Screws = [];
}

/// <summary>A screw: where it sits on its plate, and its colour's name.</summary>
public sealed class ScrewLayout
{
    public Vector2 At;
    public string Type = "";
}

/// <summary>Reads the shipped levels into the reference asset that a host hands out through its definition port.</summary>
public static class ScrewContent
{
    public const string ResourcePath = "BraScrewGame/ScrewLevels";

    /// <summary>The one kind of tool box.</summary>
    public static readonly ToolBoxType DefaultToolBoxType = new() { Id = 1, ToolBoxPrefab = ScrewTemplates.ToolBox };

    private static readonly Dictionary<SgColor, string> Names = [];
    private static ScrewGameRefs? _shipped;

    /// <summary>The shipped content, read once.</summary>
    public static ScrewGameRefs Refs() => _shipped ??= Build(Resources.Load<ScrewContentFile>(ResourcePath)
        ?? throw new InvalidOperationException($"The screw levels '{ResourcePath}' are missing."));

    /// <summary>The shipped levels as written, for checks and tools.</summary>
    public static ScrewContentFile Shipped() => Resources.Load<ScrewContentFile>(ResourcePath) ?? new ScrewContentFile();

    /// <summary>The name a colour's pictures carry.</summary>
    public static string NameOf(SgColor? color) => color is not null && Names.TryGetValue(color, out string? name) ? name : "";

    public static ScrewGameRefs Build(ScrewContentFile file)
    {
        var refs = new ScrewGameRefs { Hinge = ScrewTemplates.Hinge, Hole = ScrewTemplates.Hole };
        foreach (NamedColor entry in file.ScrewColors)
        {
            SgColor color = Named(entry);
            refs.ColorListScrew.Colors.Add(color);
            refs.ScrewTypeList.ScrewTypes.Add(new ScrewType { Id = entry.Id, Color = color, ScrewPrefab = ScrewTemplates.Screw(entry.Name) });
        }

        foreach (NamedColor entry in file.PlateColors)
            refs.ColorList.Colors.Add(Named(entry));
        foreach (ScrewLevelLayout layout in file.Levels)
        {
            refs.LevelList.Levels.Add(new LevelData
            {
                Id = layout.Id,
                PrefabName = layout.PrefabName,
                ToolBoxModeEnabled = layout.ToolBoxModeEnabled,
                ActiveToolBoxCount = layout.ActiveToolBoxCount,
                ToolBoxSlotCount = layout.ToolBoxSlotCount,
                GoPrefab = Template.Of(ScrewTemplates.PrefabRoot + "Levels/" + layout.PrefabName, () => ScrewTemplates.BuildLevel(layout, refs)),
            });
        }

        return refs;
    }

    /// <summary>What is wrong with a level: colours that no screw type or plate has, and screws that the tool boxes cannot hold.</summary>
    public static IEnumerable<string> Problems(ScrewContentFile file, ScrewLevelLayout level)
    {
        HashSet<string> screwNames = [.. file.ScrewColors.Select(color => color.Name)];
        HashSet<string> plateNames = [.. file.PlateColors.Select(color => color.Name)];
        foreach (PlateLayout plate in level.Plates.Where(plate => !plateNames.Contains(plate.Color)))
            yield return $"level {level.Id}: no plate colour is named '{plate.Color}'";
        foreach (string name in level.Plates.SelectMany(plate => plate.Screws).Select(screw => screw.Type).Concat(level.ToolBoxes).Distinct().Where(name => !screwNames.Contains(name)))
            yield return $"level {level.Id}: no screw colour is named '{name}'";
        foreach (PlateLayout plate in level.Plates.Where(plate => plate.Screws.Count == 0))
            yield return $"level {level.Id}: a plate on layer {plate.Layer} has no screw";

        var screws = level.Plates.SelectMany(plate => plate.Screws).GroupBy(screw => screw.Type).ToDictionary(group => group.Key, group => group.Count());
        if (level.ToolBoxModeEnabled)
        {
            var boxes = level.ToolBoxes.GroupBy(name => name).ToDictionary(group => group.Key, group => group.Count() * level.ToolBoxSlotCount);
            foreach (string name in screws.Keys.Union(boxes.Keys).Where(name => screws.GetValueOrDefault(name) != boxes.GetValueOrDefault(name)))
                yield return $"level {level.Id}: {screws.GetValueOrDefault(name)} {name} screws for {boxes.GetValueOrDefault(name)} places in {name} tool boxes";
        }
        else
        {
            foreach ((string name, int count) in screws.Where(pair => pair.Value % 3 != 0))
                yield return $"level {level.Id}: {count} {name} screws do not make whole matches of three";
        }
    }

    private static SgColor Named(NamedColor entry)
    {
        var color = new SgColor { Id = entry.Id, Color = entry.Color };
        Names[color] = entry.Name;
        return color;
    }
}
