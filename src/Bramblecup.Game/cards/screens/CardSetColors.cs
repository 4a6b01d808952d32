namespace Bramblecup.Cards;

/// <summary>The six colours of the sets' name bands, taken by set id.</summary>
public static class CardSetColors
{
    public static readonly Color AquaBlue = Color.FromBytes(51, 255, 249, 255);
    public static readonly Color CherryRed = Color.FromBytes(255, 35, 68, 255);
    public static readonly Color LimeYellow = Color.FromBytes(164, 255, 23, 255);
    public static readonly Color HotPink = Color.FromBytes(255, 32, 148, 255);
    public static readonly Color SkyBlue = Color.FromBytes(78, 186, 255, 255);
    public static readonly Color Violet = Color.FromBytes(191, 0, 255, 255);

    public static readonly IReadOnlyList<Color> Colors = [AquaBlue, CherryRed, LimeYellow, HotPink, SkyBlue, Violet];

    /// <summary>Pass the set id: set 1 is cherry red, set 6 aqua blue.</summary>
    public static Color GetColor(int index) => Colors[((index % Colors.Count) + Colors.Count) % Colors.Count];
}
