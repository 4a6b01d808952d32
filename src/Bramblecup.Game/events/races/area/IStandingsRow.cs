namespace Bramblecup.Events;

/// <summary>One racer's row in a race's standings panel, as the panel lays it out and animates it.</summary>
public interface IStandingsRow
{
    Node Node { get; }

    /// <summary>Shows a racer at a place; <paramref name="rewardOf"/> names the picture beside a place for rows that show one.</summary>
    void InitPlayer(IScoreable member, int order, Func<int, string?> rewardOf);

    void ChangeScore(int score);

    /// <summary>The "+n" of the last level; its end runs <paramref name="onComplete"/>, at once when the row is hidden.</summary>
    void DoAddAnimation(int amount, Match3.ShowScore amounts, Action onComplete);

    /// <summary>Counts the shown score up to <paramref name="newScore"/> in <paramref name="delay"/> seconds.</summary>
    void UpdateScore(int newScore, float delay, Action? onComplete);
}
