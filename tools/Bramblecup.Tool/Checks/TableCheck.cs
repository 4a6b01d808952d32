/*
 * Loads every listed table and checks its JSON against the C# type it fills, found by simple name.
 * Run builds one type lookup for all tables, and Verify picks a table's type and hands it with the
 * JSON to AssetJson.
 */
using System.Reflection;
using Bramblecup.Bundles;
using Bramblecup.Engine.Assets;

namespace Bramblecup.Tool.Checks;

/// <summary>Every table fits its collection class: no unknown member, enumeration value, sprite, sound or template.</summary>
internal sealed class TableCheck : IContentCheck
{
    public IEnumerable<string> Run(CheckContext context)
    {
        // The game's own assembly is put first and the lookup keeps that order, so its type wins
        // when a referenced assembly has one of the same name.
        var types = context.Game.GetReferencedAssemblies()
            .Where(name => name.Name!.StartsWith("Bramblecup.", StringComparison.Ordinal))
            .Select(Assembly.Load)
            .Prepend(context.Game)
            .SelectMany(assembly => assembly.GetTypes())
            .ToLookup(type => type.Name);
        return
            from table in Resources.Load<List<TableSource>>(TableSource.ResourcePath) ?? []
            from problem in Verify(table, types)
            select $"{string.Join(", ", table.Files)}: {table.Name}: {problem}";
    }

    private static List<string> Verify(TableSource table, ILookup<string, Type> types)
    {
        // Without $class, a table Foo tries FooCollection first, then Foo.
        string[] names = table.Class is null ? [table.Name + "Collection", table.Name] : [table.Class];
        if (names.SelectMany(name => types[name]).FirstOrDefault() is not { } type)
            return [$"there is no class {string.Join(" or ", names)}; name it with $class"];

        return Art.TryBundle(table.Bundle)?.LoadAsset<string>(table.Name) is { } json ? AssetJson.Verify(json, type) : [];
    }
}
