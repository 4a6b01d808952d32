namespace Bramblecup.Engine.Injection;

/// <summary>
/// Asks the container to fill a field or property, or to call a method with resolved arguments once the fields are filled.
/// A list or array that has no binding of its own receives every binding of its element type, in binding order.
/// </summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property | AttributeTargets.Method | AttributeTargets.Parameter)]
public sealed class InjectAttribute : Attribute
{
    /// <summary>Only a binding made with this id will do.</summary>
    public string? Id { get; init; }

    /// <summary>Without a binding the member keeps its value.</summary>
    public bool Optional { get; init; }
}
