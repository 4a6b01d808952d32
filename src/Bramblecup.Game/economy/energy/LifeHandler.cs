/*
 * Works out the maximum anew at each read, so it falls back to the base as soon as the boost has
 * no time left.
 */
namespace Bramblecup.Economy;

/// <summary>One life comes back each period, up to five, or more while the pass's life boost runs.</summary>
public sealed class LifeHandler() : EnergyHandler(ScoreType.Life, UnlimitedType.Life)
{
    public const int BaseMaxAmount = 5;

    private const int DefaultBoost = 3;

    [Inject] private readonly UnlimitedTypeManager _unlimitedTypeManager = null!;

    public override int TimerIncreaseLogConst => LogConstants.LIFE_TIMER_INCREASE;

    public override int UnlimitedFinishLogConstant => LogConstants.LIFE_UNLIMITED_FILL;

    public override int MaxAmount => BaseMaxAmount + Boost;

    private int Boost => _unlimitedTypeManager.GetRemainingTime(UnlimitedType.VipLifeBoost) > 0
        ? _configurationManager.GetIntConfiguration("VipPass.LifeBoost", DefaultBoost)
        : 0;

    /// <summary>
    /// Boost asks the unlimited items for their time, so they must be ready too.
    /// </summary>
    public override bool IsReady() => base.IsReady() && _unlimitedTypeManager.IsReady();

    public override bool CheckTimerConstraint() => Amount < MaxAmount;

    /// <summary>
    /// Two periods gone by give 2 lives; EnergyManager cuts the gain to the room left.
    /// </summary>
    protected override int GainFor(int periods) => periods;
}
