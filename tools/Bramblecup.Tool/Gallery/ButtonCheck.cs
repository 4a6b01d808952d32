using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Gallery;

/// <summary>Finds the buttons on the screen that a tap would reach and that do nothing.</summary>
internal static class ButtonCheck
{
    public static IEnumerable<string> Problems()
    {
        foreach (var button in Node.FindAllAnywhere<Button>())
        {
            if (!button.Node.ActiveInHierarchy || !button.IsInteractable)
                continue;

            if (button.Listeners.Count == 0)
                yield return $"The button '{button.Node.Path}' does nothing when tapped.";
        }
    }
}
