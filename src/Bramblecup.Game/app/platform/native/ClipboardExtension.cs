/// <summary>Copies texts for the player.</summary>
public static class ClipboardExtension
{
    public static void CopyToClipboard(this string text) => Clipboard.Text = text;
}
