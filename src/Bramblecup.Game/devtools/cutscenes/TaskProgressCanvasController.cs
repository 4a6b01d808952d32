using System.Globalization;
using static Bramblecup.UI.Kit;

namespace Bramblecup.DevTools;

/// <summary>
/// The cutscene scene's line of the task command in progress, for the staff: "Command : " and its index, -1 while none is. It keeps
/// the index alone: stepping through a task's commands has no buttons here, since none would change anything, and it holds no map
/// services, since it reads none.
/// </summary>
public sealed class TaskProgressCanvasController : Component
{
    public const string Prefix = "Command : ";

    public int currentTaskCommandIndex = -1;

    public Label CurrentCommandIndex { get; private set; } = null!;

    public static TaskProgressCanvasController Build()
    {
        var canvas = new TaskProgressCanvasController
        {
            CurrentCommandIndex = Plain(Prefix + "-1", Styles.Light.At(24).Left()).Named("CurrentCommandIndex").Wide(420),
        };
        return canvas.CurrentCommandIndex.Node.Add(canvas);
    }

    public void ResetCanvas()
    {
        currentTaskCommandIndex = -1;
        ShowIndex();
    }

    protected override void OnStart() => ShowIndex();

    private void ShowIndex() => CurrentCommandIndex.Text = Prefix + currentTaskCommandIndex.ToString(CultureInfo.InvariantCulture);
}
