using Bramblecup.Engine.UI;

namespace Bramblecup.Tool.Gallery;

/// <summary>
/// Finds the buttons on the screen that a tap would reach and that do nothing, or that lead into a feature that is not built: the
/// buttons of such a feature stay hidden while it is dormant.
/// </summary>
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
            else if (button.Listeners.Select(DormantTypeOf).FirstOrDefault(type => type is not null) is { } dormant)
                yield return $"The button '{button.Node.Path}' leads into {dormant.Name}, whose feature is not built.";
        }
    }

    /// <summary>The dormant class that a listener belongs to: its object's, or the one that declares it, a lambda's included.</summary>
    private static Type? DormantTypeOf(Delegate listener)
    {
        if (listener.Target?.GetType() is { } target && DormantAttribute.IsOn(target))
            return target;

        for (Type? type = listener.Method.DeclaringType; type is not null; type = type.DeclaringType)
        {
            if (DormantAttribute.IsOn(type))
                return type;
        }

        return null;
    }
}
