using System.Reflection;
using System.Runtime.Serialization;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Vexmoor.RequirementModule;

/// <summary>The comparison of a <see cref="ComparableRequirement"/>. In JSON it travels as its short code.</summary>
[JsonConverter(typeof(StringEnumConverter))]
public enum RequirementOperationType
{
    [EnumMember(Value = "invalid")] Invalid,
    [EnumMember(Value = "eq")] Equal,
    [EnumMember(Value = "neq")] NotEqual,
    [EnumMember(Value = "lt")] LessThan,
    [EnumMember(Value = "lte")] LessThanOrEqual,
    [EnumMember(Value = "gt")] GreaterThan,
    [EnumMember(Value = "gte")] GreaterThanEqual,
    [EnumMember(Value = "in")] Include,
    [EnumMember(Value = "nin")] NotInclude,
    [EnumMember(Value = "contains")] Contains,
    [EnumMember(Value = "notContains")] NotContains,
}

/// <summary>Reads comparisons from their short codes.</summary>
public static class RequirementOperationTypeExtensions
{
    private static readonly Dictionary<string, RequirementOperationType> ByShortCode = Enum.GetValues<RequirementOperationType>()
        .ToDictionary(value => value.GetType().GetField(value.ToString())!.GetCustomAttribute<EnumMemberAttribute>()!.Value!);

    /// <summary>The operation with exactly this short code, else <see cref="RequirementOperationType.Invalid"/>.</summary>
    public static RequirementOperationType ParseShortCode(string? text) => ByShortCode.GetValueOrDefault(text ?? "");
}
