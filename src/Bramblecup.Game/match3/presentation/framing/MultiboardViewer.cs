using static Bramblecup.UI.Kit;

namespace Match3;

/// <summary>Shows which stage of a level is being played. It is hidden until the board has a use for it.</summary>
public sealed class MultiboardViewer(Label currentBoardStageText) : Component
{
    private int totalMultiboardBoardCount;
    private int currentBoardIndex = 1;

    public static MultiboardViewer Build()
    {
        var text = Number(size: 42).Filling(new Padding(62, 0, 14, 4));
        return Picture("panel_counter").Sized(180, 64).With(Icon("flag", 64).Pinned(Alignment.Left, 30, 6), text).Node
            .Named("StageCounter")
            .Hidden()
            .Add(new MultiboardViewer(text));
    }

    /// <param name="totalBoardCount">The number of stages.</param>
    /// <param name="initAnimShown">The level opens with a pan from its last stage.</param>
    public void Init(int totalBoardCount, bool initAnimShown)
    {
        totalMultiboardBoardCount = totalBoardCount;
        if (initAnimShown)
            currentBoardIndex = totalBoardCount;
        SetStageCounterText();
    }

    public void IncreaseCounter(int newIndex)
    {
        currentBoardIndex = newIndex;
        SetStageCounterText();
    }

    public void SetStageCounterText() => currentBoardStageText.Text = $"{currentBoardIndex}/{totalMultiboardBoardCount}";

    protected override void OnStart() => BoardManager.Instance?.OnMultiboardMoveFinished += IncreaseCounter;

    protected override void OnDestroy() => BoardManager.Instance?.OnMultiboardMoveFinished -= IncreaseCounter;
}
