using System.Globalization;

namespace Bramblecup.UI;

/// <summary>A picture with a value beside or on it: a counter, a timer, a prize.</summary>
public sealed class IconValue(Image icon, Label value) : Component
{
    public Image Icon { get; } = icon;

    public Label Value { get; } = value;

    public string Text { get => Value.Text; set => Value.Text = value; }

    public void Show(Sprite? sprite, string text) => (Icon.Sprite, Text) = (sprite, text);

    public void Show(long amount) => Text = amount.ToString(CultureInfo.InvariantCulture);
}
