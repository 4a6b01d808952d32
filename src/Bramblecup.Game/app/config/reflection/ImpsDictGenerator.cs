using System.Reflection;
using Vexmoor.Reflection.Assemblycal.Search;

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

    /// <summary>
    /// The same over every concrete class of T in the modules, generic ones included, each made anew; a class that still waits for its
    /// type arguments, or has no constructor without parameters, cannot be made and is left out.
    /// </summary>
    public static Dictionary<Type, T> ForGenericArgImplementers<T>(int index, IEnumerable<Assembly> modules)
        where T : notnull => ForGenericArgImplementers(index, AssemblyImpsSearcher.Search<T>(modules, includeGenerics: true)
            .Where(type => !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) != null)
            .Select(type => (T)Activator.CreateInstance(type)!));

    public static Dictionary<Type, T> ForSingleGenericArgImplementers<T>(IEnumerable<Assembly> modules)
        where T : notnull => ForGenericArgImplementers<T>(0, modules);
}
