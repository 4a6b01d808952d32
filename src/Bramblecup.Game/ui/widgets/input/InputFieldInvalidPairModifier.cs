namespace Bramblecup.UI;

/// <summary>Keeps emoji, control characters and backslashes out of the text field on its node.</summary>
public sealed class InputFieldInvalidPairModifier : Component
{
    private TextField InputField => Node.Require<TextField>();

    public static string Filter(string text) =>
        string.Concat(text.Where(letter => !char.IsSurrogate(letter) && !char.IsControl(letter) && letter != '\\'));

    protected override void OnCreate()
    {
        Clean(InputField.Text);
        InputField.Changed += Clean;
    }

    private void Clean(string text)
    {
        if (Filter(text) is var clean && clean != text)
            InputField.Text = clean;
    }
}
