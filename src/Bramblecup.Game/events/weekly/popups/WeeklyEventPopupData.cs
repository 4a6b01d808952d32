namespace Bramblecup.Events;

/// <summary>Opens the stages popup of the drop or red-drop event in that event's look.</summary>
public sealed class WeeklyEventPopupData(WeeklyEventType weeklyEventType, string viewTemplateName)
    : BasePopupData(nameof(WeeklyEventPopup), viewTemplateName, 20, null, null)
{
    public WeeklyEventType WeeklyEventType { get; } = weeklyEventType;
}

/// <summary>Opens a finish popup for the occurrence it finishes, which no longer runs by then.</summary>
public sealed class WeeklyEventFinishPopupData(string popupName, int queueOrder, WeeklyEventInfo eventInfo)
    : BasePopupData(popupName, popupName, queueOrder, null, null)
{
    public WeeklyEventInfo EventInfo { get; } = eventInfo;
}

/// <summary>Where a score stands among an event's stages: the stage reached, the next one and the way between them.</summary>
public readonly record struct WeeklyStageProgress(int PreviousGoal, int NextGoal, int Span, int Done, int NextIndex)
{
    /// <summary>The next goal is 0 when every stage is reached; the way is then the previous stage's.</summary>
    public static WeeklyStageProgress Of(IReadOnlyList<WeeklyEventRewardInfo> stages, int score)
    {
        int previous = stages.Where(stage => stage.rewardAt <= score).Select(stage => stage.rewardAt).DefaultIfEmpty(0).Max();
        int nextIndex = stages.ToList().FindIndex(stage => stage.rewardAt > score);
        int next = nextIndex < 0 ? 0 : stages[nextIndex].rewardAt;
        int span = next - previous;
        int done = Math.Min(Math.Max(score - previous, 0), span);
        int beforeTop = stages.Where(stage => stage.rewardAt < previous).Select(stage => stage.rewardAt).DefaultIfEmpty(0).Max();
        return new(previous, next, span, done, nextIndex) { LastSpan = previous - beforeTop };
    }

    /// <summary>The way of the last stage, which the count shows once every stage is reached.</summary>
    public int LastSpan { get; init; }

    /// <summary>
    /// The way as "done/span". With every stage reached the bare figures are both minus the top stage's goal, so the count shows the
    /// last stage's way full instead, as the full bar does.
    /// </summary>
    public string CountText => NextGoal == 0 && Span < 0 ? $"{LastSpan}/{LastSpan}" : $"{Done}/{Span}";
}
