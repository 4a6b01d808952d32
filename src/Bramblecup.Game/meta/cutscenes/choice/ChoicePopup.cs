using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>The player has chosen how the story goes on: the name of the cutscene that follows.</summary>
public sealed record ChoiceMadeSignal(string cutsceneId);

/// <summary>One button an option. The back key does nothing: the story waits for a choice.</summary>
public sealed class ChoicePopup : BasePopup
{
    public Node choicesGroup = null!;

    /// <summary>Makes one option button.</summary>
    public Func<ChoiceOptionButton> choiceButtonPrefab { get; set; } = ChoiceTemplates.OptionButton;

    public override float BlockerTransparency => 0;

    public override void OnEscapePressed()
    {
    }

    public void FillLayoutElements(IEnumerable<ShowChoice.Choice> choices)
    {
        int id = 1;
        foreach (var choice in choices)
        {
            ChoiceOptionButton button = choiceButtonPrefab();
            choicesGroup.AddChild(button.Node);
            button.SetChoiceData(choice.ImageName, choice.SubCutscene, id++);
        }
    }
}

/// <summary>An option of the choice: its picture, and the cutscene it leads to.</summary>
public sealed class ChoiceOptionButton : Component
{
    public const int ChoiceAction = 135450;

    [Inject] private readonly SignalBus _signalBus = null!;

    public required Image thumbnail;

    public required Button choiceButton;

    public string cutsceneId = "";

    public int choiceId;

    /// <summary>The pictures of the options are among the game's icons, where the story's emoji are drawn as well.</summary>
    public const string IconPath = "icons/";

    public void SetChoiceData(string imageName, string subCutscene, int id)
    {
        thumbnail.Sprite = Art.TrySprite(IconPath + imageName);
        thumbnail.Enabled = thumbnail.Sprite is not null;
        cutsceneId = subCutscene;
        choiceId = id;
        choiceButton.Node.Name = $"Choice{id}";
    }

    public void TriggerSelectedCutscene()
    {
        if (string.IsNullOrEmpty(cutsceneId))
            return;

        LogManager.LogAction(ChoiceAction, choiceId, priority: LogPriority.NORMAL);
        _signalBus.Fire(new ChoiceMadeSignal(cutsceneId));
    }

    protected override void OnStart() => choiceButton.Clicked += TriggerSelectedCutscene;
}

internal static class ChoiceTemplates
{
    [Template(PopupPrefabManager.Path + nameof(ChoicePopup))]
    private static ChoicePopup Popup() => BarePopup<ChoicePopup>(popup =>
        Column(
            Caption("ui.cutscene.choice", 64),
            popup.choicesGroup = Row().Gap(70)).Gap(50).Pinned(Alignment.Center, 0, 40));

    public static ChoiceOptionButton OptionButton()
    {
        Image picture = Icon("symbol_question", 190);
        KitButton button = ToneButton(Tone.Neutral, Box(300, 300, picture)).Sized(300, 300);
        var option = new ChoiceOptionButton { thumbnail = picture, choiceButton = button };
        button.Node.Add(option);
        return option;
    }
}
