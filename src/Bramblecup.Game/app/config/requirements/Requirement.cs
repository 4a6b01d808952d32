using System.Globalization;

namespace Vexmoor.RequirementModule;

/// <summary>A condition attached to content, such as a level reached, that an <see cref="IRequirementController"/> judges.</summary>
public class Requirement : IComparable<Requirement>, IEquatable<Requirement>
{
    public RequirementType Type;
    public int SubType;
    public int Value;

    /// <summary>Carried with the content; they take no part in judging or comparing.</summary>
    public Requirement[]? SubRequirements;

    public Requirement()
    {
    }

    public Requirement(RequirementType type, int subType, int value)
    {
        Type = type;
        SubType = subType;
        Value = value;
    }

    private (RequirementType, int, int) Key => (Type, SubType, Value);

    public bool IsSameType(Requirement other) => Type == other.Type && SubType == other.SubType;

    public int CompareTo(Requirement? other) => other == null ? 1 : Key.CompareTo(other.Key);

    public bool Equals(Requirement? other) => other != null && Key == other.Key;

    public override bool Equals(object? obj) => obj?.GetType() == GetType() && Equals((Requirement)obj);

    public override int GetHashCode() => ((SubType ^ ((int)Type * 397)) * 397) ^ Value;

    /// <summary>The requirement as a log line reads it, "Level (sub-type 0, value 12)", with its carried ones after it in brackets.</summary>
    public override string ToString()
    {
        string text = string.Create(CultureInfo.InvariantCulture, $"{Type} (sub-type {SubType}, value {Value})");
        return SubRequirements is { Length: > 0 } carried ? $"{text} [{string.Join("; ", carried.Select(sub => sub.ToString()))}]" : text;
    }
}
