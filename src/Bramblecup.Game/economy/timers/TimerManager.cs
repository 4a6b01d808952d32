namespace Vexmoor.TimerModule;

/// <summary>Timers that run in server time, also while the game is closed.</summary>
[Dormant]
public sealed class TimerManager : DormantService;
