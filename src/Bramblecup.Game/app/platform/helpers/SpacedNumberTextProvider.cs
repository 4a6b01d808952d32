using System.Globalization;

namespace Vexmoor.SpacedTextModule.NumberFormatted;

/// <summary>Writes a number with a narrow space between its groups of digits.</summary>
public sealed class SpacedNumberTextProvider(RichTextSpaceProvider spaceProvider)
{
    /// <summary>A group of ten digits or more overflows the 32-bit divisor; a group of none would never end.</summary>
    private const int LargestGroup = 9;

    private readonly RichTextSpaceProvider _spaceProvider = spaceProvider;

    /// <summary>
    /// The digits of <paramref name="input"/> in groups of <paramref name="groupNumber"/> from the lowest, the space between each two;
    /// every group but the highest keeps its leading zeros.
    /// </summary>
    /// <exception cref="InvalidOperationException">The group size is below 0.</exception>
    /// <exception cref="ArgumentOutOfRangeException">The input is below 0, or the group size is 0 or above nine digits.</exception>
    public string GetSpacedNumberText(int input, int groupNumber, float space)
    {
        int divisor = IntPow(10, groupNumber);
        ArgumentOutOfRangeException.ThrowIfNegative(input);
        ArgumentOutOfRangeException.ThrowIfZero(groupNumber);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(groupNumber, LargestGroup);

        var groups = new List<int>();
        do
        {
            groups.Add(input % divisor);
            input /= divisor;
        }
        while (input > 0);

        string lowerGroup = "D" + groupNumber.ToString(CultureInfo.InvariantCulture);
        var text = new System.Text.StringBuilder(groups[^1].ToString(CultureInfo.InvariantCulture));
        for (int i = groups.Count - 2; i >= 0; i--)
            text.Append(_spaceProvider.GetSpaceText(space)).Append(groups[i].ToString(lowerGroup, CultureInfo.InvariantCulture));

        return text.ToString();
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
