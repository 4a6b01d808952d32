/*
 * Holds three small widgets that show one level goal each. Their static Build methods lay out the
 * nodes and attach the component, and Init then fills it from a TargetModel. The quit and goal
 * items also need injection between those two steps, because their Init reads an injected manager.
 * A goal counts as met once its current value reaches or passes the goal.
 */
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.LevelFlow;

/// <summary>One goal on a level-end screen: a tick once it is met, otherwise how many are still to go.</summary>
public sealed class LevelRemainItem : Component
{
    public TargetItemViewUI targetView = null!;
    public Node successIcon = null!;
    public LocalizedLabelUI text = null!;

    public static LevelRemainItem Build()
    {
        Image picture = Icon("symbol_question", 96);
        var item = new LevelRemainItem
        {
            targetView = picture.Node.Add(new TargetItemViewUI(picture)),
            successIcon = Icon("symbol_check", 56).Pinned(Alignment.BottomRight, -6, 16).Node,
            text = Localized("", Styles.Heading.At(44).OneLine()),
        };
        return Column(Box(110, 100, picture, item.successIcon), item.text.Node.Wide(220)).Gap(0).Named("LevelRemainItem").Add(item);
    }

    /// <summary>
    /// Shows either the tick or the text, never both. With a goal of 10 and 9 collected, one is
    /// left and the singular key is used; with 7 collected the plural key gets "3".
    /// </summary>
    public void Init(TargetModel target)
    {
        targetView.SetDropType(target.targetType);
        bool isMet = target.current >= target.goal;
        successIcon.SetActive(isMet);
        text.Node.SetActive(!isMet);
        // This can be zero or negative for a met goal, which is why the text is set only when the
        // goal is not met.
        int left = target.goal - target.current;
        if (!isMet)
            text.SetLocalizationTextKey(
                left == 1 ? "ui.popup.outofmoves.targetleft.singular" : "ui.popup.outofmoves.targetleft.plural", "TargetLeft", $"{left}");
    }
}

/// <summary>One goal with its progress: red while it falls short, green once it is met.</summary>
public sealed class LevelQuitPopupTargetItem : Component
{
    public const string failColor = "#D31111FF";
    public const string successColor = "#289310FF";

    [Inject] private readonly LevelManager _levelManager = null!;

    public Node completeIcon = null!;
    public Node notCompleteIcon = null!;
    public Label remainingGoal = null!;
    public TargetItemViewUI targetView = null!;

    public static LevelQuitPopupTargetItem Build()
    {
        Image picture = Icon("symbol_question", 96);
        var item = new LevelQuitPopupTargetItem
        {
            targetView = picture.Node.Add(new TargetItemViewUI(picture)),
            completeIcon = Icon("symbol_check", 52).Pinned(Alignment.BottomRight, -4, 14).Node,
            notCompleteIcon = Icon("symbol_cross", 46).Pinned(Alignment.BottomRight, -4, 14).Node,
            remainingGoal = Plain("", Styles.Heading.At(40).OneLine()),
        };
        // The counts are written with colour tags, which would show as plain text without rich
        // text.
        item.remainingGoal.IsRich = true;
        return Column(Box(110, 100, picture, item.completeIcon, item.notCompleteIcon), item.remainingGoal).Gap(0).Named("LevelQuitPopupTargetItem").Add(item);
    }

    public void Init(TargetModel target)
    {
        targetView.SetDropType(target.targetType);
        // Coins on a tip level have no amount to fall short of here: the row is ticked whatever
        // was collected, and the number is emptied.
        if (_levelManager.currentLevel?.type == LevelType.Tip && target.targetType == TargetType.Coin)
        {
            ShowDone(true);
            remainingGoal.Text = "";
            return;
        }

        bool isMet = target.current >= target.goal;
        ShowDone(isMet);
        // Only the collected part is coloured; 7 of 10 gives a red 7 followed by "/10" in the
        // label's own colour.
        remainingGoal.Text = $"<color={(isMet ? successColor : failColor)}>{target.current}</color>/{target.goal}";
    }

    /// <summary>Only how many goals are left, without a picture.</summary>
    public void Init(int currentTargetCount)
    {
        // A bare count belongs to no single target type, so the picture is switched off and the
        // cross stands for the goals still open.
        targetView.dropSpriteRenderer.Enabled = false;
        ShowDone(false);
        remainingGoal.Text = $"<color={failColor}>{currentTargetCount}</color>";
    }

    /// <summary>
    /// Keeps the two icons opposite, as they are pinned to the same corner and would overlap.
    /// </summary>
    private void ShowDone(bool isDone)
    {
        completeIcon.SetActive(isDone);
        notCompleteIcon.SetActive(!isDone);
    }
}

/// <summary>One goal in words: its picture and its name in the plural, with the goal's number where the text asks for it.</summary>
public sealed class LevelGoalItem : Component
{
    private const string AmountTag = "Amount";

    [Inject] private readonly LocalizationManager _localizationManager = null!;

    public TargetItemViewUI targetItemView = null!;
    public Label text = null!;

    public static LevelGoalItem Build()
    {
        Image picture = Icon("symbol_question", 96);
        var item = new LevelGoalItem
        {
            targetItemView = picture.Node.Add(new TargetItemViewUI(picture)),
            text = Plain("", Styles.Body.At(34).OneLine()),
        };
        return Row(Box(110, 100, picture), item.text).Gap(16).Named("LevelGoalItem").Add(item);
    }

    public void Init(TargetModel target)
    {
        targetItemView.SetDropType(target.targetType);
        // The match is case-sensitive and replaces each "Amount" in the translated text, so a goal
        // of 20 puts "20" there; a translation without the tag is shown unchanged.
        text.Text = _localizationManager.GetLocalizedString(Match3TranslationKeyService.GetPluralTargetKey(target.targetType))
            .Replace(AmountTag, $"{target.goal}", StringComparison.Ordinal);
    }
}
