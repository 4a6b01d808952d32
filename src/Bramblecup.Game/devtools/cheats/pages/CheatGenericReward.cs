/*
 * Makes one button per sample size, each opening the reward popup with that many entries from the
 * front of a fixed list. The handler hides the cheat popup, commits the rewards and then shows the
 * popup built on the same list.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>Plays the reward popup with one to eight sample rewards; the rewards are real and paid when they land.</summary>
public sealed class CheatGenericReward : BaseCheat
{
    private const int SampleReason = -1;

    /// <summary>
    /// Order matters, as a count takes a prefix: 3 gives the coins, the star and the lives.
    /// </summary>
    private readonly List<ExchangeData> sampleExchanges =
    [
        new((int)ExchangeType.Score, (int)ScoreType.Coin, 100),
        new((int)ExchangeType.Score, (int)ScoreType.Star, 1),
        new((int)ExchangeType.Score, (int)ScoreType.Life, 5),
        new((int)ExchangeType.Unlimited, (int)UnlimitedType.Life, 15),
        new((int)ExchangeType.Unlimited, (int)UnlimitedType.Rainbow, 15),
        new((int)ExchangeType.Unlimited, (int)UnlimitedType.BombAndFirework, 15),
        new((int)ExchangeType.Unlimited, (int)UnlimitedType.DoublePlanes, 100),
        new((int)ExchangeType.Booster, (int)BoosterType.TNT, 1),
    ];

    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly ExchangeManager _exchangeManager = null!;

    public override void Prepare()
    {
        for (int count = 1; count <= sampleExchanges.Count; count++)
        {
            // A fresh copy for each pass: the lambdas would otherwise share the loop's one
            // variable, which ends at 9 for eight samples.
            int shown = count;
            this.SetButtonArgument($"{count} Reward Sample", () => OpenGenericRewardPopup(shown));
        }
    }

    public override void ApplyCheat()
    {
    }

    private void OpenGenericRewardPopup(int count)
    {
        _popupManager.Hide<CheatPopup>();
        List<ExchangeData> rewards = [.. sampleExchanges.Take(count)];
        var request = new GenericRewardPopupData(rewards, null, null, SampleReason, SampleReason);
        _exchangeManager.Commit(rewards, SampleReason, SampleReason);
        _popupManager.Show<GenericRewardPopup>(request);
    }
}
