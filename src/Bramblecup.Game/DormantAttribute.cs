namespace Bramblecup;

/// <summary>
/// Marks a class that holds the place of a feature not built yet. It has only the members that others call, becomes ready,
/// answers that nothing is running and completes its callbacks. Building the feature replaces the class and removes the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DormantAttribute : Attribute
{
    /// <summary>Whether a class is dormant, so that the buttons that lead to it can be left out.</summary>
    public static bool IsOn(Type type) => type.IsDefined(typeof(DormantAttribute), inherit: false);
}
