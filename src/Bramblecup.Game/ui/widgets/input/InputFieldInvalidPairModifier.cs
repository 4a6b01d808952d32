namespace Bramblecup.UI;

/// <summary>Keeps emoji, control characters and backslashes out of the text field on its node.</summary>
public sealed class InputFieldInvalidPairModifier : Component
{
    private TextField InputField => Node.Require<TextField>();

    public static string Filter(string text) =>
        string.Concat(text.Where(letter => !char.IsSurrogate(letter) && !char.IsControl(letter) && letter != '\\'));

    /// <summary>
    /// For a developer who wants to see the filter at work: types a thumbs-up with a skin tone, two surrogate pairs, at the end of the
    /// field, which the filter then takes out again.
    /// </summary>
    public void Simulate() => InputField.Text += "\U0001F44D\U0001F3FD";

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
