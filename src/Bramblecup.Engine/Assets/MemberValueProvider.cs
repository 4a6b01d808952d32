using System.Reflection;
using System.Runtime.CompilerServices;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Bramblecup.Engine.Assets;

/// <summary>
/// Reads and writes a member of a record through reflection, as the JSON library's own reflecting provider does, but an automatic
/// property through the field that holds it. The runtime compiles a method of its own for each property accessor that reflection
/// calls a second time, and a start reads enough records to call some three hundred of them so, each compiled at full optimisation;
/// a field is read and written without compiling anything. A property whose accessors are not all the compiler's own (a setter with
/// code of its own, one that a class may override) is still called, as its code must run.
/// </summary>
internal sealed class MemberValueProvider : IValueProvider
{
    private const BindingFlags Declared = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly MemberInfo _member;
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private MemberValueProvider(MemberInfo member)
    {
        _member = member;
        _field = member as FieldInfo ?? HoldingField(member as PropertyInfo);
        _property = _field is null ? member as PropertyInfo : null;
    }

    public static IValueProvider For(MemberInfo member) =>
        member is FieldInfo or PropertyInfo ? new MemberValueProvider(member) : new ReflectionValueProvider(member);

    /// <summary>The field behind an automatic property, when reading and writing it is all that the property's accessors do.</summary>
    internal static FieldInfo? HoldingField(PropertyInfo? property)
    {
        if (property?.DeclaringType is not { } owner || property.GetIndexParameters().Length > 0)
            return null;

        MethodInfo[] accessors = property.GetAccessors(nonPublic: true);
        if (accessors.Length == 0 || !accessors.All(IsCompilersOwn))
            return null;

        return owner.GetField($"<{property.Name}>k__BackingField", Declared) is { } field && field.FieldType == property.PropertyType
            ? field
            : null;
    }

    public void SetValue(object target, object? value)
    {
        try
        {
            if (_field is not null)
                _field.SetValue(target, value);
            else
                _property!.SetValue(target, value);
        }
        catch (Exception exception)
        {
            throw new JsonSerializationException($"Error setting value to '{_member.Name}' on '{target.GetType()}'.", exception);
        }
    }

    public object? GetValue(object target)
    {
        try
        {
            return _field is not null ? _field.GetValue(target) : _property!.GetValue(target);
        }
        catch (Exception exception)
        {
            throw new JsonSerializationException($"Error getting value from '{_member.Name}' on '{target.GetType()}'.", exception);
        }
    }

    /// <summary>Written by the compiler and not to be overridden, so that nothing else runs when it is called.</summary>
    private static bool IsCompilersOwn(MethodInfo accessor) =>
        accessor.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false) && (!accessor.IsVirtual || accessor.IsFinal);
}
