using Match3;

namespace Bramblecup.DevTools;

/// <summary>Sets the streak of levels won without a loss, which earns the super disco ball.</summary>
public sealed class CheatSuperDiscoBall : BaseCheat
{
    private const string StreakKey = "Current Win Streak";

    [Inject] private readonly StreakManager _streakManager = null!;

    public override void Prepare()
    {
        this.SetIntArgument(StreakKey, _streakManager.GetCurrentNoLossStreak());
        this.SetButtonArgument("Reset Cheat", () => { });
    }

    /// <summary>A negative number is ignored by the streak itself.</summary>
    public override void ApplyCheat() => _streakManager.SetNoLossStreak(this.GetRequiredInt(StreakKey));
}
