using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// The cutscene scene's line of the task command in progress, for the staff: "Command : " and its index, -1 while none is, beside
/// the next, reset and jump controls of a task's commands. Those controls are kept for the staff's layout, but stepping through a
/// task's commands is not done here: pressing them changes nothing.
/// </summary>
public sealed class TaskProgressCanvasController : Component
{
    public const string Prefix = "Command : ";

    public int currentTaskCommandIndex = -1;
    public bool isEnabled = true;

    /// <summary>The scene's map loader, for the staff's own stepping through a task; the canvas itself reads nothing from it.</summary>
    [Inject] public AreaLoader areaLoader = null!;

    public Label CurrentCommandIndex { get; private set; } = null!;
    public Label JumpCommandIndex { get; private set; } = null!;
    public KitButton NextCommand { get; private set; } = null!;
    public KitButton ResetButton { get; private set; } = null!;

    public static TaskProgressCanvasController Build()
    {
        var canvas = new TaskProgressCanvasController
        {
            CurrentCommandIndex = Plain(Prefix + "-1", Styles.Light.At(24).Left()).Named("CurrentCommandIndex").Wide(260),
            JumpCommandIndex = Plain("", Styles.Light.At(24).Left()).Named("JumpCommandIndex").Wide(80),
        };
        KitButton Control(string key, string name, Action action)
        {
            var button = TextButton(Tone.Neutral, key).Sized(170, 56).Named(name).OnClick(action);
            button.Caption!.Label.Style = Styles.Outlined.At(24).OneLine();
            return button;
        }
        canvas.NextCommand = Control("ui.taskprogress.next", "NextCommand", canvas.OnClickNextCommand);
        canvas.ResetButton = Control("ui.taskprogress.reset", "ResetButton", canvas.OnClickReset);
        var jump = Control("ui.taskprogress.jump", "JumpToCommand", canvas.OnClickJumpToCommand);
        return Row(canvas.CurrentCommandIndex.Node, canvas.NextCommand, canvas.ResetButton, canvas.JumpCommandIndex.Node, jump)
            .Named("TaskProgressCanvas").Gap(8).Add(canvas);
    }

    public void ResetCanvas()
    {
        currentTaskCommandIndex = -1;
        ShowIndex();
    }

    public void OnClickNextCommand() { }

    public void OnClickReset() { }

    public void OnClickJumpToCommand() { }

    protected override void OnStart() => ShowIndex();

    private void ShowIndex() => CurrentCommandIndex.Text = Prefix + currentTaskCommandIndex.ToString(CultureInfo.InvariantCulture);
}
