namespace Bramblecup.Meta;

/// <summary>Fired when a cutscene played through the manager starts, and when it ends.</summary>
public sealed record CutsceneSignal(bool IsStarted);

/// <summary>A cutscene played through the manager has ended: its name, and the story task that asked for it.</summary>
public sealed record CutsceneFinishSignal(string CutsceneId, int TaskId);
