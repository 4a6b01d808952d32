namespace Vexmoor.UnlimitedTypeModule;

/// <summary>An unlimited item has started, or has got another end.</summary>
public sealed record UnlimitedTypeActivatedSignal(UnlimitedType SubType);

/// <summary>An unlimited item has run out.</summary>
public sealed record UnlimitedTypeFinishedSignal(UnlimitedType SubType);
