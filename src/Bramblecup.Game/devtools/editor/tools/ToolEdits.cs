using Match3;

namespace Match3Editor;

/// <summary>
/// One number that a tool stamps into what it paints besides its type: an amount, a count, an index or a direction. It is typed beside the
/// palette while the tool is current, and goes into the tool's record, so that squares painted before keep their own copy.
/// </summary>
/// <remarks>
/// Each edit of a tool's numbers is a row of <see cref="All"/>, named as its input is, rather than a component of its own; the cake's and
/// the confetti's data edits are their kind dropdowns (<see cref="KindOf"/>) with, for the confetti, its index row.
/// </remarks>
public sealed record ToolEdit(
    string Name, Func<ToolData, bool> Applies, Func<ToolData, int> Get, Action<ToolData, int> Set, int Default, int Min = int.MinValue,
    int Max = int.MaxValue, int? Start = null, bool AllButtons = false, bool AltDigits = false, ToolEditSwitch? Switch = null)
{
    /// <summary>On: the ice-cream count is of the normal ice creams; off: of the special ones.</summary>
    public static readonly ToolEditSwitch NormalIceCream = new("NormalIceCream", IsOnAtStart: true);

    /// <summary>On: the pinboard's size is its height; off: its width. The other keeps what it has.</summary>
    public static readonly ToolEditSwitch Vertical = new("Vertical", IsOnAtStart: false);

    /// <summary>
    /// Reads a typed number, or the default for what does not read, within the range; puts it into the tools and gives the text to show.
    /// The number kept is shown back for the edits without a range too: a text that does not read would otherwise stand beside a tool
    /// that holds the default.
    /// </summary>
    public string Typed(ToolButtons palette, ToolData current, string text)
    {
        int value = Math.Clamp(EditorNumbers.Parse(text, Default), Min, Max);
        foreach (var tool in AllButtons ? palette.Buttons.Select(button => button.Tool).Where(Applies) : [current])
            Set(tool, value);
        return EditorNumbers.Show(value);
    }

    /// <summary>The value that each edit puts into its tools when the editor starts.</summary>
    public static void SetStartValues(ToolButtons palette)
    {
        foreach (var edit in All.Where(edit => edit.Start != null))
        {
            foreach (var tool in palette.Buttons.Select(button => button.Tool).Where(edit.Applies))
                edit.Set(tool, edit.Start!.Value);
        }
    }

    /// <summary>The amount of a pinboard or confetti goal, which their goal list keeps with the goal.</summary>
    public bool IsTargetAmount => Name is "PinboardAmountEdit" or "ConfettiAmountEdit";

    private static bool IsBlock(ToolData tool, BlockType type) => tool.BlockType == type;

    public static readonly ToolEdit[] All =
    [
        new("BowlingAmountEdit", tool => IsBlock(tool, BlockType.Bowling), tool => tool.BlockAmount, (tool, value) => tool.BlockAmount = value, 5, AltDigits: true),
        new("CupcakeAmountEdit", tool => IsBlock(tool, BlockType.CupcakeBlock), tool => tool.BlockAmount, (tool, value) => tool.BlockAmount = value, 8, AltDigits: true),
        new("PomegranateAmountEdit", tool => IsBlock(tool, BlockType.Pomegranate), tool => tool.BlockAmount, (tool, value) => tool.BlockAmount = value, 5, AltDigits: true),
        new("JellyPotAmountEdit", tool => IsBlock(tool, BlockType.JellyPotBlock), tool => tool.BlockAmount, (tool, value) => tool.BlockAmount = value, 3, 1, 4, Start: 3),
        new("IceBucketGnomeEdit", tool => IsBlock(tool, BlockType.IceBucketBlock), tool => tool.BlockAmount, (tool, value) => tool.BlockAmount = value, 3, 2, 5, Start: 3),
        new("IceBucketLevelEdit", tool => IsBlock(tool, BlockType.IceBucketBlock), tool => tool.BlockAmount2, (tool, value) => tool.BlockAmount2 = value, 3, 1, 3, Start: 3),
        new("IceCreamMachineCountEdit", tool => IsBlock(tool, BlockType.IceCreamMachineBlock),
            tool => NormalIceCream.IsOn ? tool.BlockAmount : tool.BlockAmount2,
            (tool, value) =>
            {
                if (NormalIceCream.IsOn)
                    tool.BlockAmount = value;
                else
                    tool.BlockAmount2 = value;
            }, 0, Switch: NormalIceCream),
        new("PinboardSizeEdit", tool => IsBlock(tool, BlockType.PinboardBlock), tool => (int)(Vertical.IsOn ? tool.Size.Y : tool.Size.X),
            (tool, value) => tool.Size = Vertical.IsOn ? tool.Size with { Y = value } : tool.Size with { X = value }, 2, Switch: Vertical),
        new("PinboardDataEdit", tool => IsBlock(tool, BlockType.PinboardBlock), tool => tool.PinboardIndex, (tool, value) => tool.PinboardIndex = value, 0, 0, 999, Start: 0),
        new("PinboardAmountEdit", tool => IsBlock(tool, BlockType.PinboardBlock), tool => tool.BlockAmount, (tool, value) => tool.BlockAmount = value, 0, 0, TargetArea.MostGoal),
        new("ConfettiIndexEdit", tool => IsBlock(tool, BlockType.ConfettiBlock), tool => tool.ConfettiIndex, (tool, value) => tool.ConfettiIndex = value, 0, 0, 999, Start: 0),
        new("ConfettiAmountEdit", tool => IsBlock(tool, BlockType.ConfettiBlock), tool => tool.BlockAmount, (tool, value) => tool.BlockAmount = value, 0, 0, TargetArea.MostGoal),
        new("PlateClockRotationEdit", tool => tool.ObstacleType.IsPlateClock(), tool => tool.rotationValue, (tool, value) => tool.rotationValue = value, 3, 1, 4, Start: 3, AllButtons: true),
        new("RotatingCandyDataEdit", tool => IsBlock(tool, BlockType.RotatingCandy), tool => tool.PortalIndex, (tool, value) => tool.PortalIndex = value, 0, 0, 50, Start: 0, AllButtons: true),
        new("ConveyorPortalIndexEdit", tool => tool.MetaType == EditorMetaType.ConveyorPortal, tool => tool.ConveyorPortalIndex, (tool, value) => tool.ConveyorPortalIndex = value, 0, AltDigits: true),
    ];

    /// <summary>The kinds that a tool's dropdown chooses among: the confetti's direction and the cake's orientation.</summary>
    public static (string Name, string[] Options, Func<ToolData, int> Get, Action<ToolData, int> Set)? KindOf(ToolData tool) => tool.BlockType switch
    {
        BlockType.ConfettiBlock => ("ConfettiTypeDropdown", Enum.GetNames<ConfettiType>(), data => (int)data.ConfettiType, ConfettiTypeChanged),
        BlockType.CakeBlock => ("CakeTypeDropdown", [nameof(CakeType.Horizontal), nameof(CakeType.Vertical)], data => (int)data.CakeType - 1, CakeTypeChanged),
        _ => null,
    };

    /// <summary>
    /// The kind dropdown chose an entry for the current tool, and gives the button that paints it. Each direction of a cake or a confetti
    /// has a button of its own, with its picture and anchor, so the button of the chosen direction is the one to paint with: turning the
    /// current tool in place would paint a vertical cake with the horizontal one's picture. A kind that no button has (a confetti of no
    /// direction) turns the current tool itself.
    /// </summary>
    public static ToolButton KindChosen(ToolButtons palette, ToolButton current, int index)
    {
        if (KindOf(current.Tool) is not { } kind)
            return current;
        var chosen = current.Tool.Clone();
        kind.Set(chosen, index);
        var button = palette.Buttons.Find(button => button.Tool.BlockType == chosen.BlockType && button.Direction == (chosen.CakeType, chosen.ConfettiType))
            ?? current;
        // The button's own tool is set too: it may have been turned to a kind of no direction before.
        kind.Set(button.Tool, index);
        return button;
    }

    /// <summary>The confetti's direction, by its value: one blowing right or left lies 2 wide, the others stand 2 high.</summary>
    public static void ConfettiTypeChanged(ToolData tool, int index)
    {
        tool.ConfettiType = (ConfettiType)index;
        tool.Size = tool.ConfettiType is ConfettiType.Right or ConfettiType.Left ? new Vector2(2, 1) : new Vector2(1, 2);
    }

    /// <summary>The cake's orientation, by its place in the list: a horizontal cake lies 2 wide, a vertical one stands 2 high.</summary>
    public static void CakeTypeChanged(ToolData tool, int index)
    {
        tool.CakeType = index == 0 ? CakeType.Horizontal : CakeType.Vertical;
        tool.Size = tool.CakeType == CakeType.Horizontal ? new Vector2(2, 1) : new Vector2(1, 2);
    }

    /// <summary>Steps a smoothie slot to the next colour, or back, wrapping through "no drop".</summary>
    public static void StepSmoothieSlot(ToolData tool, int slot, int step)
    {
        const int colours = 7;
        tool.BlockDrops ??= [];
        while (tool.BlockDrops.Count <= slot)
            tool.BlockDrops.Add(DropType.None);
        tool.BlockDrops[slot] = (DropType)(((int)tool.BlockDrops[slot] + step + colours) % colours);
    }
}

/// <summary>The switch beside an edit that chooses which of two fields of the tool its number is.</summary>
public sealed class ToolEditSwitch(string Name, bool IsOnAtStart)
{
    public string Name { get; } = Name;

    public bool IsOn { get; set; } = IsOnAtStart;

    /// <summary>Every switch as the editor opens.</summary>
    public static void ResetAll()
    {
        ToolEdit.NormalIceCream.IsOn = true;
        ToolEdit.Vertical.IsOn = false;
    }
}
