using System.Globalization;

namespace Bramblecup.UI;

/// <summary>
/// A plus sign and the points that an event has got, each digit a copy of that digit's own picture: a number in the outlined font of
/// the game's numbers. <see cref="SetNumberReusingDigits"/> keeps its copies, so a counter that changes every move makes new ones only
/// for digits it has not shown before.
/// </summary>
public sealed class EventTweenPlus : Component
{
    public const int DigitCount = 10;

    private List<Node>[]? _digitClones;
    private int[]? _usedDigitClones;

    /// <summary>The picture of each digit, by the digit.</summary>
    public Template<Node>[] NumberImages { get; set; } = [];

    /// <summary>Holds the digits shown, in order.</summary>
    public Node NumberContainer { get; set; } = null!;

    public Node plus { get; set; } = null!;

    /// <summary>Shown until the first number, where a counter has one.</summary>
    public Node? fallbackImage { get; set; }

    public static EventTweenPlus Build(float size = 64)
    {
        Node sign = Kit.Number("+", size).Named("Plus").Node;
        Node digits = Kit.Row().Gap(0).Named("Digits");
        var counter = new EventTweenPlus
        {
            plus = sign,
            NumberContainer = digits,
            NumberImages = [.. Enumerable.Range(0, DigitCount).Select(digit => Digit(digit, size))],
        };
        return Kit.Row(sign, digits).Gap(0).Named("Points").Add(counter);
    }

    /// <summary>Makes a new copy of each digit of the number. A negative number shows the sign alone.</summary>
    public void SetNumber(int number)
    {
        ShowSign();
        foreach (int digit in DigitsOf(number))
            NumberImages[digit].Instantiate(NumberContainer, copy => copy.UniformScale = 1).SetActive(true);
    }

    /// <summary>Shows the number with the copies made before, making one only where a digit has none spare; the others are hidden.</summary>
    public void SetNumberReusingDigits(int number)
    {
        ShowSign();
        _digitClones ??= [.. Enumerable.Range(0, DigitCount).Select(_ => new List<Node>())];
        _usedDigitClones ??= new int[DigitCount];
        Array.Clear(_usedDigitClones);
        foreach (int digit in DigitsOf(number))
        {
            List<Node> copies = _digitClones[digit];
            int used = _usedDigitClones[digit]++;
            if (used == copies.Count)
                copies.Add(NumberImages[digit].Instantiate(NumberContainer));
            Node copy = copies[used];
            copy.UniformScale = 1;
            copy.SetAsLastSibling();
            copy.SetActive(true);
        }

        for (int digit = 0; digit < DigitCount; digit++)
        {
            foreach (Node spare in _digitClones[digit].Skip(_usedDigitClones[digit]))
                spare.SetActive(false);
        }
    }

    public void Clear()
    {
        foreach (Node child in NumberContainer.Children)
        {
            child.SetActive(false);
            child.Destroy();
        }

        if (_digitClones is not null)
        {
            foreach (List<Node> copies in _digitClones)
                copies.Clear();
        }
    }

    /// <summary>The digits from the most significant down; 0 has the one digit 0, a negative number none.</summary>
    private static IEnumerable<int> DigitsOf(int number) =>
        number < 0 ? [] : number.ToString(CultureInfo.InvariantCulture).Select(character => character - '0');

    private static Template<Node> Digit(int digit, float size) =>
        Template.Of(() => Kit.Number(digit.ToString(CultureInfo.InvariantCulture), size).Named("Digit" + digit).Node);

    private void ShowSign()
    {
        fallbackImage?.SetActive(false);
        plus.SetActive(true);
    }
}
