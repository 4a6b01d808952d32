namespace Bramblecup.Meta;

/// <summary>Fired when a cutscene starts and when it ends.</summary>
public sealed record CutsceneSignal(bool IsStarted);
