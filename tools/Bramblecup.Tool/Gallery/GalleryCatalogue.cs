/*
 * Collects gallery entries and scene setups by reflection, from static methods that carry the
 * gallery attributes, and turns command line names into entries. Select builds and sorts the
 * registered entries, refuses duplicate names, then passes each requested name to Resolve, which
 * falls back on TemplatePictures for names that no method registers.
 */
using System.Collections;
using System.Reflection;
using Bramblecup.Engine.Gallery;

namespace Bramblecup.Tool.Gallery;

/// <summary>Finds what the names on the command line stand for.</summary>
internal static class GalleryCatalogue
{
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Must stay above Setups, whose initialiser reads it: static initialisers run in the order
    /// they are written.
    /// </summary>
    private static readonly MethodInfo[] Methods =
    [
        .. new[] { GameSession.GameAssembly, typeof(GalleryCatalogue).Assembly, typeof(MiniGames.Merge.MergeGameManager).Assembly }
            .SelectMany(assembly => assembly.GetTypes())
            .SelectMany(type => type.GetMethods(StaticMethods)),
    ];

    public static IReadOnlyList<Action<SceneBuilder, string>> Setups { get; } =
        [.. Marked<GallerySetupAttribute>().Select(method => method.CreateDelegate<Action<SceneBuilder, string>>())];

    /// <summary>The entries for some names, or every registered entry for none.</summary>
    public static List<GalleryEntry> Select(string[] names)
    {
        // Families and templates may read content.
        using var session = GameSession.StartEmpty(new SessionOptions());
        // ToList runs the family methods here, while the session is open; the spread in the return
        // below does the same for template lookups.
        var registered = Marked<GalleryEntryAttribute>().Select(ToEntry)
            .Concat(Marked<GalleryFamilyAttribute>().SelectMany(method => method.CreateDelegate<Func<IEnumerable<GalleryEntry>>>()()))
            .OrderBy(entry => entry.Name, StringComparer.OrdinalIgnoreCase)
            .ToList();
        // Two entries of one name would draw into one file, and the second would hide the first.
        if (registered.GroupBy(entry => entry.Name, StringComparer.OrdinalIgnoreCase).FirstOrDefault(named => named.Count() > 1) is { } twice)
            throw new UserFacingException($"Two gallery entries are called '{twice.Key}'; give each a name of its own.");
        // Overlapping names, such as an entry's full name and a prefix of it, give that entry
        // once.
        return names.Length == 0 ? registered : [.. names.SelectMany(name => Resolve(name, registered)).DistinctBy(entry => entry.Name)];
    }

    private static List<GalleryEntry> Resolve(string name, List<GalleryEntry> registered)
    {
        // A full name wins over a prefix, so an entry "Shop" can be picked alone even when
        // "ShopSale" exists.
        if (registered.Find(entry => entry.Name.Equals(name, StringComparison.OrdinalIgnoreCase)) is { } exact)
            return [exact];

        if (TemplatePictures.TryFor(name) is { } template)
            return [template];

        // Templates are searched by prefix only when no registered entry starts with the name.
        var matches = registered.FindAll(entry => entry.Name.StartsWith(name, StringComparison.OrdinalIgnoreCase));
        if (matches.Count == 0)
            matches.AddRange(TemplatePictures.StartingWith(name));

        return matches.Count > 0 ? matches : throw new UserFacingException($"Nothing in the gallery is called '{name}'. See --list.");
    }

    private static IEnumerable<MethodInfo> Marked<T>() where T : Attribute => Methods.Where(method => method.IsDefined(typeof(T)));

    private static GalleryEntry ToEntry(MethodInfo method)
    {
        var mark = method.GetCustomAttribute<GalleryEntryAttribute>()!;
        // A void method draws at once; any other must return a type that fits IEnumerator, or
        // CreateDelegate throws.
        var entry = method.ReturnType == typeof(void)
            ? GalleryEntry.Of(mark.Name, method.CreateDelegate<Action<GalleryStage>>())
            : new GalleryEntry(mark.Name, method.CreateDelegate<Func<GalleryStage, IEnumerator?>>());
        return entry with { Seconds = mark.Seconds, Frames = mark.Frames, Scene = mark.Scene, Services = mark.Services, IdleButtons = mark.IdleButtons };
    }
}
