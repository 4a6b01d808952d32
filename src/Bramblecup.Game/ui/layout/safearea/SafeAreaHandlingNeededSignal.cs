namespace UI.SafeArea.Signals;

/// <summary>The safe area, the screen's size or its orientation has changed.</summary>
public sealed record SafeAreaHandlingNeededSignal;
