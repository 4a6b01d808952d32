using System.Globalization;
using Match3;

namespace Bramblecup.LevelFlow;

/// <summary>One icon and its figure on the level-enter chalkboard or in its balloon.</summary>
public sealed class LevelEnterScoreView : Component
{
    public required Image ScoreIcon { get; init; }

    public required Label Text { get; init; }

    /// <summary>
    /// The chalkboard writes coins and stars as a bare number and every other score as a multiplier; the balloon adds a plus to what
    /// is an amount (coins, stars, design points, merge energy) and writes the rest as a multiplier.
    /// </summary>
    public void SetView(Sprite? scoreSprite, int multiplier, ScoreType scoreType, bool isChalkboard)
    {
        ScoreIcon.Sprite = scoreSprite;
        Text.Text = TextOf(multiplier, scoreType, isChalkboard);
    }

    public static string TextOf(int multiplier, ScoreType scoreType, bool isChalkboard)
    {
        string number = multiplier.ToString(CultureInfo.InvariantCulture);
        bool isAmount = isChalkboard
            ? scoreType is ScoreType.Coin or ScoreType.Star
            : scoreType is ScoreType.Coin or ScoreType.Star or ScoreType.DesignEventScore or ScoreType.MergeEnergy;
        return isAmount ? (isChalkboard ? number : "+" + number) : "x" + number;
    }
}
