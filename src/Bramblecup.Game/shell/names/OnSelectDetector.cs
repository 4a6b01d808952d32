namespace Bramblecup.Shell;

/// <summary>Reports each time the text field on its node is selected.</summary>
public sealed class OnSelectDetector : Component
{
    public Action? OnSelectAction { get; set; }

    protected override void OnCreate() => Node.Require<TextField>().Focused += () => OnSelectAction?.Invoke();
}
