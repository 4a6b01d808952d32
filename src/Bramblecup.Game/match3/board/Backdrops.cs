using System.Globalization;
using Bramblecup.Engine.Assets;

namespace Match3;

/// <summary>
/// The pictures behind the board: the bundle where the game looks for a level's backdrop of a number, and the numbers whose picture
/// it finds there, which are all that the editor and the debug overlay offer. The serving and event backdrops are chosen by the
/// board itself, from the first bundle.
/// </summary>
public static class Backdrops
{
    public const string Bundle = "match3_backgrounds";
    public const string ExtendedBundle = "match3_backgrounds_extended";

    private static IReadOnlyList<int>? _forLevels;

    /// <summary>
    /// The numbers that a level can name and show, in order: those that the level checker lets a level name whose picture ships in the
    /// bundle that the game reads.
    /// </summary>
    public static IReadOnlyList<int> ForLevels => _forLevels ??= [.. Enumerable.Range(0, LevelBackdrops.Count).Where(Ships)];

    /// <summary>The bundle that holds a level's backdrop of that number.</summary>
    public static string BundleOf(int id) => id is < 5 or 6 ? Bundle : ExtendedBundle;

    /// <summary>The picture's name in its bundle, "bg" and the number.</summary>
    public static string NameOf(int id) => "bg" + id.ToString(CultureInfo.InvariantCulture);

    private static bool Ships(int id) => Art.TryBundle(BundleOf(id))?.LoadAsset<Sprite>(NameOf(id)) != null;
}
