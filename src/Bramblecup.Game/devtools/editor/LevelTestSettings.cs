namespace Bramblecup.DevTools;

/// <summary>How an edited level is to be tested.</summary>
[Dormant]
public sealed class LevelTestSettings;
