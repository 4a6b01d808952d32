/*
 * Builds a captioned pair of rating buttons that the popup's template hides at once. Init shows
 * them and hooks their clicks, and either click goes through Rate, which logs its action code and
 * hides the area.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>Like and dislike for a tester who has won a QA level; the success popup waits until one is pressed.</summary>
public sealed class QALevelArea : Component
{
    public const int LikeAction = 100050;
    public const int DislikeAction = 100051;

    [Inject] private readonly LevelManager _levelManager = null!;

    public KitButton LikeButton = null!;
    public KitButton DislikeButton = null!;

    public static QALevelArea Build()
    {
        var area = new QALevelArea
        {
            LikeButton = IconButton("symbol_check", Tone.Go, 120).Named("LikeButton"),
            DislikeButton = IconButton("symbol_cross", Tone.Close, 120).Named("DislikeButton"),
        };
        return Column(Caption("ui.popup.levelsuccess.qa.rate", 40), Row(area.LikeButton, area.DislikeButton).Gap(40))
            .Gap(8).Named("QALevelArea").Add(area);
    }

    /// <summary>
    /// Meant to run once per built area, since each call subscribes the handlers again and a second
    /// would log one press twice.
    /// </summary>
    public void Init()
    {
        Node.SetActive(true);
        LikeButton.Clicked += LikeButtonClicked;
        DislikeButton.Clicked += DislikeButtonClicked;
    }

    public void LikeButtonClicked() => Rate(LikeAction);

    public void DislikeButtonClicked() => Rate(DislikeAction);

    private void Rate(int action)
    {
        // Logged as level 0 when there is no current level.
        LogManager.LogAction(action, _levelManager.currentLevel?.levelNo ?? 0, priority: LogPriority.NORMAL);
        Node.SetActive(false);
    }
}
