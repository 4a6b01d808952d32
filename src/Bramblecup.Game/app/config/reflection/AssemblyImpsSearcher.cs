/*
 * Every search begins with ConcreteClasses, which scans the given modules for non-abstract classes
 * assignable to the base. Search then drops the base itself and, unless asked otherwise, generic
 * classes, while SearchByExtendedGeneric filters by compatibility with a generic type. Nothing is
 * cached, so each call scans the modules again.
 */
using System.Reflection;

namespace Vexmoor.Reflection.Assemblycal.Search;

/// <summary>Finds the concrete classes that derive from a base.</summary>
public static class AssemblyImpsSearcher
{
    public static List<Type> Search<T>(IEnumerable<Assembly> modules, bool includeGenerics = false) =>
        Search(typeof(T), modules, includeGenerics);

    /// <summary>
    /// A concrete base is assignable to itself, hence the explicit exclusion. Generic classes come
    /// back as open definitions, which cannot be instantiated until their type arguments are
    /// supplied.
    /// </summary>
    public static List<Type> Search(Type baseType, IEnumerable<Assembly> modules, bool includeGenerics = false) =>
        [.. ConcreteClasses(baseType, modules).Where(type => type != baseType && (includeGenerics || !type.IsGenericType))];

    /// <summary>The classes that are also compatible with a generic interface, optionally with more derived type arguments.</summary>
    public static List<Type> SearchByExtendedGeneric(
        Type baseType, Type genericBaseType, IEnumerable<Assembly> modules, bool includeSubClassGenericArgs) =>
    [
        .. ConcreteClasses(baseType, modules).Where(type => IsCompatibleGenericType(genericBaseType, type, includeSubClassGenericArgs)),
    ];

    public static List<Type> SearchByExtendedGeneric<TBase>(Type genericBaseType, IEnumerable<Assembly> modules, bool includeSubClassGenericArgs) =>
        SearchByExtendedGeneric(typeof(TBase), genericBaseType, modules, includeSubClassGenericArgs);

    public static List<Type> SearchByExtendedGeneric<TBase, TGenericBase>(IEnumerable<Assembly> modules, bool includeSubClassGenericArgs) =>
        SearchByExtendedGeneric(typeof(TBase), typeof(TGenericBase), modules, includeSubClassGenericArgs);

    /// <summary>Without the flag the generic base must be assignable from the class; with it, <see cref="IsSubClassGenericArgs"/>.</summary>
    public static bool IsCompatibleGenericType(Type genericBaseType, Type type, bool includeSubClassGenericArgs) =>
        includeSubClassGenericArgs ? IsSubClassGenericArgs(genericBaseType, type) : type.IsAssignableTo(genericBaseType);

    public static bool IsSubClassGenericArgs(Type genericBaseType, Type type)
    {
        // Throws InvalidOperationException when genericBaseType is not generic.
        var definition = genericBaseType.GetGenericTypeDefinition();
        // Only interfaces are looked at, so a generic base class finds no match and gives false.
        var match = type.GetInterfaces().FirstOrDefault(each => each.IsGenericType && each.GetGenericTypeDefinition() == definition);
        // Arguments are compared in pairs, whatever the interface's declared variance: a wanted
        // argument of object accepts an implemented string, but not the reverse. An open
        // definition has no arguments to compare, so any implementation passes.
        return match != null
            && genericBaseType.GenericTypeArguments.Zip(match.GenericTypeArguments).All(pair => pair.First.IsAssignableFrom(pair.Second));
    }

    /// <summary>
    /// Evaluated lazily, when a caller builds its list; GetTypes throws there if a module has a
    /// type that cannot be loaded. Static classes are abstract to reflection and drop out.
    /// </summary>
    private static IEnumerable<Type> ConcreteClasses(Type baseType, IEnumerable<Assembly> modules) =>
        modules.SelectMany(module => module.GetTypes())
            .Where(type => type is { IsClass: true, IsAbstract: false } && type.IsAssignableTo(baseType));
}
