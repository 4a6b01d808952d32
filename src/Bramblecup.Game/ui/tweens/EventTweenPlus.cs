namespace Bramblecup.UI;

/// <summary>
/// A plus sign and the points that an event has got. The digits are letters of the outlined font, so none is made or kept.
/// </summary>
public sealed class EventTweenPlus(Label label) : Component
{
    public static EventTweenPlus Build(float size = 64)
    {
        Label label = Kit.Number(size: size).Named("Points");
        return label.Node.Add(new EventTweenPlus(label));
    }

    /// <summary>A negative number shows the sign alone.</summary>
    public void SetNumber(int number) => label.Text = number < 0 ? "+" : $"+{number}";

    public void Clear() => label.Text = "";
}
