namespace Vexmoor.BadgeModule;

/// <summary>A badge was raised (<paramref name="State"/> is true) or went away.</summary>
public sealed record BadgeSignal(string Name, bool State);
