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

    /// <summary>The base multiplied by itself power times, in 32-bit arithmetic.</summary>
    /// <exception cref="InvalidOperationException">The power is below 0.</exception>
    public static int IntPow(int @base, int power)
    {
        if (power < 0)
            throw new InvalidOperationException("int power cannot be less than 0(zero)");

        int result = 1;
        for (int i = 0; i < power; i++)
            result = unchecked(result * @base);

        return result;
    }
}
