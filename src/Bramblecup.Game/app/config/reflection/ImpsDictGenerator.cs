namespace Vexmoor.Reflection.Assemblycal.Generators;

/// <summary>Keys handlers by the record type that their generic base class names, so that a record is dispatched by its type.</summary>
public static class ImpsDictGenerator
{
    /// <summary>A handler whose direct base has no generic argument at the index is left out.</summary>
    /// <exception cref="ArgumentException">Two handlers handle the same type.</exception>
    public static Dictionary<Type, T> ForGenericArgImplementers<T>(int index, IEnumerable<T> handlers)
        where T : notnull => handlers
        .Select(handler => (Handled: handler.GetType().BaseType?.GenericTypeArguments.ElementAtOrDefault(index), Handler: handler))
        .Where(entry => entry.Handled != null)
        .ToDictionary(entry => entry.Handled!, entry => entry.Handler);

    public static Dictionary<Type, T> ForSingleGenericArgImplementers<T>(IEnumerable<T> handlers)
        where T : notnull => ForGenericArgImplementers(0, handlers);
}
