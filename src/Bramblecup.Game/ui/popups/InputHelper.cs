namespace Bramblecup.UI;

/// <summary>The raw touches of this frame, for the board and the map.</summary>
public static class InputHelper
{
    public static int TouchCount => Touches.Count;

    public static Touch[] GetTouches() => Touches.All;

    public static Touch GetTouch(int index) => Touches.Get(index);
}
