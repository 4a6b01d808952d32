namespace Bramblecup;

/// <summary>
/// Marks a class that holds the place of a feature not built yet. It has only the members that others call, becomes ready,
/// answers that nothing is running and completes its callbacks. Building the feature replaces the class and removes the mark.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class DormantAttribute : Attribute;
