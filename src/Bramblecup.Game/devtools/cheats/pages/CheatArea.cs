/*
 * Offers buttons that move the story to the start of an area and then restart the game. Prepare
 * walks the areas in ascending order, and each button completes its jump through StoryJump before
 * Restart is called. Apply does nothing here.
 */
using Match3;

namespace Bramblecup.DevTools;

/// <summary>A button for the beginning of each area of the cafe; each restarts the game there. Agents may use it.</summary>
public sealed class CheatArea : BaseCheat
{
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly QuestManager _questManager = null!;
    [Inject] private readonly ExtendedQuestManager _extendedQuestManager = null!;
    [Inject] private readonly LevelManager _levelManager = null!;
    [Inject] private readonly QuitHelper _quitHelper = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    public CheatArea()
    {
        this.MarkAsStarred();
        this.SetAccessLevel(UserType.Agent);
    }

    /// <summary>
    /// Built anew on each use, since the services are injected after construction and refilled on
    /// each showing; a stored instance would keep the earlier ones.
    /// </summary>
    private StoryJump Jump => new(_questManager, _extendedQuestManager, _levelManager);

    public override void Prepare()
    {
        this.SetButtonArgument("Beginning of Area 1", () =>
        {
            Jump.JumpToBeginning();
            Restart();
        });
        foreach (int area in _extendedQuestManager.StoryQuests.AreaQuestGraphs.Keys.Order())
        {
            if (Jump.LastQuestOfArea(area) is not { } lastQuest)
                continue;

            // An area begins where the one before it ends: for key 2 the button reads "Beginning
            // of Area 3" and jumps through the last quest of area 2.
            this.SetButtonArgument(string.Format("Beginning of Area {0}", area + 1), () =>
            {
                if (Jump.JumpToQuest(lastQuest, includeTarget: true))
                    Restart();
            });
        }
    }

    public override void ApplyCheat()
    {
    }

    private void Restart() => StoryJump.RestartWhenSaved(_dataManager, _popupManager, _quitHelper, nameof(CheatArea));
}
