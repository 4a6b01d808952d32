namespace Match3;

/// <summary>How the kinds of goal are collected.</summary>
public static class TargetTypeExtensions
{
    public static bool IsDropColor(this TargetType type) => type is >= TargetType.Color1 and <= TargetType.Color6;

    public static DropType GetDropColor(this TargetType type) => type.IsDropColor() ? (DropType)type : DropType.None;

    /// <summary>Items of these kinds never fly to their goal.</summary>
    public static bool IgnoresTween(this TargetType type) => type is TargetType.Orange or TargetType.Dart or TargetType.Balloon;

    /// <summary>A destroyed obstacle of these kinds sends a piece flying to its goal instead of counting at once.</summary>
    public static bool CreatesTween(this TargetType type) => type
        is TargetType.MetalBox or TargetType.Candle or TargetType.IceCream or TargetType.IceCreamSpecial
        or TargetType.Bowl or TargetType.Oyster or TargetType.Shell or TargetType.CakePiece
        or TargetType.HelpLevelTarget1 or TargetType.HelpLevelTarget2 or TargetType.HelpLevelTarget3;

    public static TargetType GetMaxEnumValue() => Enum.GetValues<TargetType>().Max();
}
