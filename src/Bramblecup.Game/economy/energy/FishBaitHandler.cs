namespace Bramblecup.Economy;

/// <summary>All three baits come back together, one period after the last was used.</summary>
public sealed class FishBaitHandler() : EnergyHandler(ScoreType.FishBait, UnlimitedType.FishBait)
{
    private const int NoReason = -1;

    public override int TimerIncreaseLogConst => NoReason;

    public override int UnlimitedFinishLogConstant => NoReason;

    public override int MaxAmount => 3;

    public override bool CheckTimerConstraint() => Amount == 0;

    protected override int GainFor(int periods) => MaxAmount;
}
