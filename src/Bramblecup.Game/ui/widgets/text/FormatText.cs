using System.Text;

namespace Bramblecup.UI;

/// <summary>Wraps text by counting characters.</summary>
public static class FormatText
{
    /// <summary>Every word is followed by a space, the last one too.</summary>
    public static string AdjustToMaxLineLength(string text, int lineLength)
    {
        var result = new StringBuilder();
        int lineStart = 0;
        foreach (string word in text.Split(' '))
        {
            if (result.Length - lineStart + word.Length >= lineLength)
                lineStart = result.Append('\n').Length;
            result.Append(word).Append(' ');
        }

        return result.ToString();
    }
}
