using Match3;

namespace Match3Editor;

/// <summary>One option of the goal lists: a goal type with its name and picture. The empty goal has a dash and no picture.</summary>
public sealed record TargetSpriteData(TargetType Type, string Text, Sprite? Sprite)
{
    /// <summary>Every goal type that levels may use, each with the picture that the goal panels of a level show for it.</summary>
    public static List<TargetSpriteData> All() =>
    [
        new TargetSpriteData(TargetType.None, "-", null),
        .. Enum.GetValues<TargetType>().Where(type => TargetSprites.Of(type) != null).Select(type => new TargetSpriteData(type, type.ToString(), TargetSprites.Of(type))),
    ];
}

/// <summary>
/// The goal that the pinboard or the confetti tool gives the blocks it paints, and their amount: a choice writes the record and the tool at
/// once, so the next block painted carries them.
/// </summary>
public abstract class ToolTargetDropdown(ToolButton toolButton)
{
    public TargetData TargetData { get; private set; } = new(TargetType.None, 0);

    public TargetArea TargetArea { get; private set; } = new();

    /// <summary>The palette button of the tool that this list serves.</summary>
    public ToolButton ToolButton { get; } = toolButton;

    /// <summary>The options of the list, from the goal panel's pictures.</summary>
    public abstract IReadOnlyList<TargetSpriteData> Options { get; }

    public void SetTargetArea(TargetArea area) => TargetArea = area;

    public void SetData(TargetData record) => TargetData = record;

    public TargetData GetData() => TargetData;

    /// <summary>The option that shows the record's goal: the first of its type, -1 when none has it.</summary>
    public int Refresh() => TargetDropdown.IndexOf(Options, TargetData.type);

    public void DropdownValueChanged(int option)
    {
        if (option < 0 || option >= Options.Count)
            return;
        TargetData.type = Options[option].Type;
        ToolButton.Tool.TargetType = TargetData.type;
    }

    /// <summary>A typed amount, kept within 0 to 999, for the record and the tool; gives the text to show.</summary>
    public string AmountTyped(string text)
    {
        TargetData.goal = EditorNumbers.Clamp(text, 0, TargetArea.MostGoal);
        ToolButton.Tool.BlockAmount = TargetData.goal;
        return EditorNumbers.Show(TargetData.goal);
    }
}

/// <summary>The pinboard's goal: any goal type with a picture.</summary>
public sealed class PinboardTargetDropdown(ToolButton tableClothButton) : ToolTargetDropdown(tableClothButton)
{
    public ToolButton TableClothButton => ToolButton;

    public override IReadOnlyList<TargetSpriteData> Options => TargetArea.PinboardOptions();
}

/// <summary>The confetti's goal: one of the six colours.</summary>
public sealed class ConfettiTargetDropdown(ToolButton confettiToolButton) : ToolTargetDropdown(confettiToolButton)
{
    public ToolButton ConfettiToolButton => ToolButton;

    public override IReadOnlyList<TargetSpriteData> Options => TargetArea.ConfettiOptions();
}
