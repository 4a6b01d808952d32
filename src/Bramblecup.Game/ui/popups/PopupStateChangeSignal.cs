namespace Vexmoor.PopupModule;

/// <summary>The topmost popup has changed. It carries that popup's request, or none when no popup is left.</summary>
public sealed record PopupStateChangeSignal(PopupData? PopupData);
