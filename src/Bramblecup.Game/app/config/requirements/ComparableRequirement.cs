namespace Vexmoor.RequirementModule;

/// <summary>A condition as the backend sends it with a shop package: a field, a comparison and the value compared with.</summary>
public class ComparableRequirement(object? field, RequirementOperationType operation, string? value, string? type)
{
    public object? Field { get; } = field;

    public RequirementOperationType Operation { get; } = operation;

    public string? Value { get; } = value;

    public string? Type { get; } = type;
}
