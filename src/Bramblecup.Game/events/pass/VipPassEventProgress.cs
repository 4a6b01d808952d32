namespace Bramblecup.VIPPassEvent;

/// <summary>What the score bar shows: the number on its badge's stage, its fill, and the points over the target.</summary>
public readonly record struct VipPassScoreBarState(int Stage, float Value, int Target, int Score);

/// <summary>The first fill of a catch-up: from the points last seen in the stage last seen, towards the points of now.</summary>
public readonly record struct VipPassFirstFill(bool IsLastFill, int StartValue, int FinalScore, int CurrentStage, int StageSkipAmount);

/// <summary>How the pass popup opens: what the bar shows first, and the fill that replays the progress since, if any.</summary>
public readonly record struct VipPassOpening(VipPassScoreBarState Bar, VipPassFirstFill? Fill);

/// <summary>The sums behind the pass popup's score bar and stage track, apart from the nodes that show them.</summary>
public static class VipPassEventProgress
{
    /// <summary>The seconds that a whole fill of the bar takes.</summary>
    public const float FillSeconds = 1.35f / 1.5f;

    /// <param name="stage">The stage reached now, -1 before the first.</param>
    /// <param name="lastStage">The stage reached when the popup was last seen.</param>
    /// <param name="lastScore">The points inside that stage then.</param>
    /// <param name="score">The points inside the stage reached now.</param>
    /// <param name="target">The points from a stage to the next.</param>
    public static VipPassOpening Open(int stage, int lastStage, int lastScore, int score, Func<int, int> target)
    {
        var old = Bar(lastStage + 1, lastScore, target(lastStage));
        if (stage < lastStage)
            return new VipPassOpening(Bar(stage + 1, score, target(stage)), null);

        if (stage == lastStage && lastScore == score)
            return new VipPassOpening(old, null);

        return new VipPassOpening(old, new VipPassFirstFill(stage == lastStage, lastScore, score, lastStage, stage - lastStage));
    }

    public static VipPassScoreBarState Bar(int stage, int score, int target) => new(stage, target == 0 ? 0 : score / (float)target, target, score);

    /// <summary>Where a fill starts and ends: a first fill from the points last seen, a later one from empty; up to the roof while stages lie between.</summary>
    public static (float Start, float End) FillRange(bool isFirstFill, bool isLastFill, float firstVal, float finalScore, int roof, int stageSkipAmount)
    {
        if (isFirstFill)
            return (firstVal, stageSkipAmount >= 1 ? roof : finalScore);

        return (0, isLastFill ? finalScore : roof);
    }

    /// <summary>The share of the bar that a fill crosses; a fill of almost nothing jumps.</summary>
    public static float FillLength(float start, float end)
    {
        if (end < 1)
            return 0;

        float length = 1 - start / end;
        return length <= 0.01f ? 0 : length;
    }

    /// <summary>Whether the catch-up ends with this fill, instead of celebrating a stage and filling again.</summary>
    public static bool EndsCatchUp(bool isLastFill, int finalValue, int roof) => isLastFill || finalValue != roof;

    /// <summary>The stages that a completed fill unlocks on the track: those skipped, short of the grand stages.</summary>
    public static List<int> StagesToUnlock(int currentStage, int stageSkipAmount, int viewStageCount)
    {
        List<int> stages = [];
        for (int stage = currentStage + 1; stage <= currentStage + stageSkipAmount; stage++)
        {
            if (stage < viewStageCount)
                stages.Add(stage);
        }

        return stages;
    }

    /// <summary>The cell the row scrolls to after a stage is completed.</summary>
    public static int TargetCell(List<int> stagesToActivate, int stage) => stagesToActivate.Count > 0 ? stagesToActivate.Max() : stage;

    /// <summary>The track's fill when it reaches a cell: just past the cell's marker, or whole at the last cell.</summary>
    public static float TrackValue(int cell, int viewStageCount, float perStageDistance, float sliderWidth) =>
        cell == viewStageCount - 1 ? 1 : (perStageDistance * cell + perStageDistance / 1.5f) / sliderWidth;

    /// <summary>The track's length: from its start to half a cell past the last regular stage's marker.</summary>
    public static float SliderWidth(float firstStageOffset, float perStageDistance, int firstGrandRewardIndex) =>
        firstStageOffset + perStageDistance * (firstGrandRewardIndex - 1) + perStageDistance * 0.5f;
}
