using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// One quest's picture, brought in with a sound: the small view that a screen introducing a quest holds. The picture comes from the
/// quest's bundle through <see cref="TaskIconProvider"/>; until it arrives, or when no bundle holds it, the template's picture stays.
/// </summary>
public sealed class TaskIntroduceItem : Component
{
    public const string TemplatePath = "Popups/TasksPopup/TaskIntroduceItem";
    public const string IntroduceSound = "4";

    public Image? TaskIcon { get; set; }

    public void Refresh(ActiveQuest activeQuest, SoundManager soundManager, TaskIconProvider taskIconProvider)
    {
        taskIconProvider.GetSprite(activeQuest, sprite =>
        {
            if (!TaskIcon.IsAlive())
            {
                LogManager.sendLogErrorEvent("Can't find task icon for: " + activeQuest.Id, className: nameof(TaskIntroduceItem));
                return;
            }

            if (sprite is not null)
                TaskIcon!.Sprite = sprite;
        });
        soundManager.PlaySound(IntroduceSound);
    }

    [Template(TemplatePath)]
    private static TaskIntroduceItem Build()
    {
        var item = new TaskIntroduceItem { TaskIcon = Icon("star", 150).Named("TaskIcon") };
        return Box(190, 190, Picture("panel_well").Filling(), item.TaskIcon.Pinned(Alignment.Center)).Named("TaskIntroduceItem").Add(item);
    }
}
