namespace Bramblecup.Meta;

/// <summary>The player has begun or finished choosing a skin.</summary>
public sealed record SkinSelectionSignal(bool IsInSelectionMode, bool IsCutscenePlaying);
