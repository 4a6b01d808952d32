namespace Bramblecup.Meta;

/// <summary>No cutscene is playing or waiting, so idle behaviour and popups may start.</summary>
public sealed class GameStateFreeSignal;
