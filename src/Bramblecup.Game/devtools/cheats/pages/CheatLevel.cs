using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Sets the player's level, in loop mode too when the number lies past the last Master level, and marks the chosen fixed-level lines
/// as played just below it so that none of them blocks the new level. Agents may use it.
/// </summary>
public sealed class CheatLevel : BaseCheat
{
    public const string LevelSetKey = "LevelSet";

    private static readonly (string Label, LevelType Type)[] Lines =
    [
        ("Set Tip Level Last Played", LevelType.Tip),
        ("Set Serving Level Last Played", LevelType.Serving),
        ("Set One Shot Level Last Played", LevelType.OneShot),
        ("Set Orange Level Last Played", LevelType.Orange),
    ];

    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;
    [Inject] private readonly FixedLevelManager _fixedLevelManager = null!;
    [Inject] private readonly StreakManager _streakManager = null!;
    [Inject(Optional = true)] private readonly BoosterUnlockChecks? _boosterUnlocks = null;

    public CheatLevel()
    {
        this.MarkAsStarred();
        this.SetAccessLevel(UserType.Staff | UserType.Agent);
    }

    /// <summary>The loop count and the next level in the loop for a target level: both 0 while the target is a Master level.</summary>
    public static (int LoopCount, int NextInLoop) LoopFor(int target, int maxLevel, int loopStart)
    {
        if (target <= maxLevel)
            return (0, 0);

        int length = maxLevel - (loopStart - 1);
        int loops = (int)MathF.Ceiling((float)(target - maxLevel) / length);
        return (loops, target - loops * length);
    }

    public override void Prepare()
    {
        this.SetCheatInfo(
            "Changes the current level according to the levelSet field value\n - Adjust Tip Level: If true, the tip level will be set to the current level\n - Adjust Serving Level: If true, the serving level will be set to the current level\n - Do not set both to true at the same time!");
        this.SetIntArgument(LevelSetKey, _levelManager.GetLevel());
        foreach (var (label, _) in Lines)
            this.SetBoolArgument(label, true);
    }

    public override void ApplyCheat()
    {
        if (this.GetIntArgument(LevelSetKey) is not { } target)
            return;

        var (loops, next) = LoopFor(target, _levelManager.GetMaxLevel(LevelType.Master), _levelManager.GetLoopStart());
        _levelManager.SetLoopModeCurrentLoopCount(loops);
        _levelManager.SetLoopModeNextLevelInLoop(next);
        _exchangeManager.ProcessAtomic(
            new ExchangeData((int)ExchangeType.Level, 0, target - _levelManager.GetLevel()), LogConstants.CHEAT_APPLY, 0);
        foreach (var (label, type) in Lines)
        {
            if (this.GetBoolArgument(label) == true)
                _fixedLevelManager.SetFixedLevelLastPlayed(type, _levelManager.GetLevel() - 1);
        }

        _levelManager.SetLevelToLoad();
        _streakManager.CheckStreakAvailability(5);
        _signalBus.Fire(new LevelExchangeUpdatedSignal());

        // The unlock checks are the map's: a level has none, and the claims that the new level is owed wait for the map.
        _boosterUnlocks?.CheckBoosterUnlocks();
    }
}
