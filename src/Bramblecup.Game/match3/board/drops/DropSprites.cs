namespace Match3;

/// <summary>The picture and the tint of each type of drop.</summary>
public static class DropSprites
{
    private static readonly Color[] Tints =
        [Color.Hex(0x2F8CF5), Color.Hex(0x5DC232), Color.Hex(0xFFC928), Color.Hex(0xA24BE0), Color.Hex(0xF0403F), Color.Hex(0x25D3C6)];

    public static Sprite Berry => Named("berry");

    public static Sprite Named(string name) => Art.Sprite("drops/" + name);

    /// <summary>None for a type that is no drop. Both fireworks have the lying picture.</summary>
    public static Sprite? Of(DropType type) => type switch
    {
        DropType.None or DropType.RandomColor => null,
        DropType.FireworkHorizontal or DropType.FireworkVertical => Named("firework"),
        _ when type.IsDart() => Named($"dart{(int)type.ToColor()}"),
        _ => Named(type.ToString().ToLowerInvariant()),
    };

    /// <summary>The colour of what flies off when the drop breaks.</summary>
    public static Color TintOf(DropType type) => type.ToColor() switch
    {
        var color when color.IsColor() => Tints[color - DropType.Color1],
        DropType.Candy => TintOf(DropType.Color4),
        DropType.Orange => Color.Hex(0xFF8A1E),
        _ => Color.Hex(0xFFE9A6),
    };
}
