namespace Bramblecup.LevelFlow;

/// <summary>The gifts of a win streak that leaving would lose: one, two or three of them by the streak reached.</summary>
public sealed class StreakWarningSetter : Component
{
    public Node Streak1Gifts = null!;
    public Node Streak2Gifts = null!;
    public Node Streak3Gifts = null!;
    public float Streak1ScaleUpAmount = 1.39f;
    public float Streak2ScaleUpAmount = 1.36f;
    public float Streak3ScaleUpAmount = 1.25f;

    /// <param name="scaleUp">Enlarges the gifts, by a factor on top of the scale they have.</param>
    public void SetStreakWarning(int streak, bool scaleUp)
    {
        var (shown, factor) = streak switch
        {
            3 => (Streak3Gifts, Streak3ScaleUpAmount),
            2 => (Streak2Gifts, Streak2ScaleUpAmount),
            _ => (Streak1Gifts, Streak1ScaleUpAmount),
        };
        foreach (Node gifts in new[] { Streak1Gifts, Streak2Gifts, Streak3Gifts })
            gifts.SetActive(gifts == shown);
        if (scaleUp)
            shown.LocalScale *= factor;
    }
}
