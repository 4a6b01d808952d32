namespace Vexmoor.SpacedTextModule.NumberFormatted;

/// <summary>Writes a number with a narrow space between its groups of digits.</summary>
public sealed class SpacedNumberTextProvider(RichTextSpaceProvider spaceProvider)
{
    public string GetSpacedNumberText(int input, int groupNumber, float space)
    {
        var format = new System.Globalization.NumberFormatInfo
        {
            NumberGroupSizes = [groupNumber],
            NumberGroupSeparator = spaceProvider.GetSpaceText(space),
        };
        return input.ToString("N0", format);
    }
}
