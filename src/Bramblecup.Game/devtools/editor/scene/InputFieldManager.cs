namespace Match3Editor;

/// <summary>
/// Tab moves from an input field of the editor to the next one of its own panel, in the order that the panel shows them, and from the
/// last back to the first: the goals and drops, the board areas, the tutorial steps, and the server panel.
/// </summary>
public sealed class InputFieldManager : Component
{
    /// <summary>The panels whose fields take turns, each asked for its fields when Tab is pressed, as rows come and go.</summary>
    public List<Node> mainInputs { get; } = [];

    public List<Node> multiBoardInputs { get; } = [];

    public List<Node> tutorialInputs { get; } = [];

    public List<Node> serverInputs { get; } = [];

    protected override void OnEnable() => TextField.TabPressed += TabPressed;

    protected override void OnDisable() => TextField.TabPressed -= TabPressed;

    private void TabPressed(TextField field)
    {
        foreach (var panels in new[] { mainInputs, multiBoardInputs, tutorialInputs, serverInputs })
        {
            var fields = panels.SelectMany(panel => panel.GetAllInChildren<TextField>())
                .Where(candidate => candidate.Node.ActiveInHierarchy && candidate.IsInteractable).ToList();
            int index = fields.IndexOf(field);
            if (index >= 0)
            {
                fields[(index + 1) % fields.Count].Focus();
                return;
            }
        }
    }
}
