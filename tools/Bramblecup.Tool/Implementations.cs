namespace Bramblecup.Tool;

/// <summary>Finds the tool's commands, benchmarks and the like, so that adding one touches no list.</summary>
internal static class Implementations
{
    /// <summary>An instance of each class in the tool that implements <typeparamref name="T"/>, in the order of their names.</summary>
    public static IEnumerable<T> Of<T>() => typeof(Implementations).Assembly.GetTypes()
        .Where(type => type.IsAssignableTo(typeof(T)) && !type.IsAbstract)
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (T)Activator.CreateInstance(type)!);
}
