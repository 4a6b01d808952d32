namespace Vexmoor.Core;

/// <summary>
/// A bound service that the composition root leaves unmade until something first asks for it (injects, resolves or lists it), rather
/// than making it with every other service as the game starts. Only for a service that listens to no signal, starts no work of its own
/// and has nothing that its first asker needs ready at once: a listener made late has missed what was fired before it, and a service
/// that reads a table when it is made would answer its first asker before the table is read.
/// </summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class MadeWhenAskedForAttribute : Attribute
{
    /// <summary>The rule that the composition root gives the project container.</summary>
    public static bool IsOn(Type type) => type.IsDefined(typeof(MadeWhenAskedForAttribute), inherit: false);
}
