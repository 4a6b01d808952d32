using System.Reflection;

namespace Vexmoor.Reflection.Property.Search;

/// <summary>Finds the hidden field that stores an automatic property.</summary>
public static class PropertyBackingFieldSearcher
{
    public static FieldInfo? Search<T>(string propertyName) => Search(typeof(T), propertyName);

    /// <summary>The first such field from the class up through its bases, or null.</summary>
    public static FieldInfo? Search(Type type, string propertyName)
    {
        string fieldName = $"<{propertyName}>k__BackingField";
        for (Type? each = type; each != null; each = each.BaseType)
        {
            if (each.GetField(fieldName, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly) is { } field)
                return field;
        }

        return null;
    }
}
