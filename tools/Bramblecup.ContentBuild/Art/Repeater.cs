/*
 * Turns a drawing's XML template into plain elements. Expand takes one set of variables per round
 * of "each" from Repeat, drops the rounds whose "if" fails, and has Copy write the element once
 * for each round left. Copy calls Expand again for the children, so they see the variables of the
 * elements round them. Fill and Holds both lean on Compute, which hands the sums to DataTable.
 * Evaluation is lazy, so a bad list throws only when the result is enumerated.
 */
using System.Data;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using Variables = System.Collections.Immutable.ImmutableDictionary<string, string>;

namespace Bramblecup.ContentBuild.Art;

/// <summary>Unrolls "each" and "if" in a drawing and fills in its {variables}. Namespaces are dropped on the way.</summary>
internal static partial class Repeater
{
    private const string Each = "each";
    private const string If = "if";
    private const string Counter = "i";

    public static IEnumerable<XElement> Expand(XElement element) => Expand(element, Variables.Empty);

    /// <summary>
    /// The condition is tested after "each" has set its variables, so each="n: 1..3" with if="n !=
    /// 2" leaves the copies for 1 and 3.
    /// </summary>
    private static IEnumerable<XElement> Expand(XElement element, Variables outer) =>
        Repeat((string?)element.Attribute(Each), outer)
            .Where(variables => element.Attribute(If) is not { } condition || Holds(condition.Value, variables))
            .Select(variables => Copy(element, variables));

    /// <summary>
    /// Text in a style element is kept as it stands, because the braces of CSS would be read as
    /// slots. Comments become null, which XElement leaves out.
    /// </summary>
    private static XElement Copy(XElement element, Variables variables) => new(
        element.Name.LocalName,
        element.Attributes()
            .Where(attribute => !attribute.IsNamespaceDeclaration && attribute.Name.LocalName is not (Each or If))
            .Select(attribute => new XAttribute(attribute.Name.LocalName, Fill(attribute.Value, variables))),
        element.Nodes().Select(object? (node) => node switch
        {
            XElement child => Expand(child, variables),
            XText text => element.Name.LocalName == "style" ? text.Value : Fill(text.Value, variables),
            _ => null,
        }));

    /// <summary>
    /// Lists nest from left to right, and a later one may use earlier names: "x: 1 2; y: a b" gives
    /// 1a, 1b, 2a, 2b. Without "each" there is one round.
    /// </summary>
    private static IEnumerable<Variables> Repeat(string? lists, Variables outer)
    {
        IEnumerable<Variables> rounds = [outer];
        foreach (var list in lists?.Split(';') ?? [])
            rounds = rounds.SelectMany(variables => Rows(Fill(list, variables), variables));

        return rounds;
    }

    private static IEnumerable<Variables> Rows(string list, Variables outer)
    {
        if (list.Split(':', 2) is not [var head, var body] || Words(head) is not [_, ..] names)
            throw new FormatException($"each=\"{list}\" must read like \"name: a b c\".");

        var values = Words(body).SelectMany(Unroll).ToList();
        if (values.Count % names.Length != 0)
            throw new FormatException($"each=\"{list}\" needs {names.Length} values in every row.");

        // "x y: 1 2 3 4" gives the rows (1, 2) and (3, 4), with i at 0 and 1. The names are set
        // after the counter, so a name i in the list wins over it.
        return values.Chunk(names.Length).Select((row, i) => outer.SetItem(Counter, $"{i}").SetItems(names.Zip(row, KeyValuePair.Create)));
    }

    private static string[] Words(string text) => [.. Word().Matches(text).Select(word => word.Value.Trim('\''))];

    private static IEnumerable<string> Unroll(string word) =>
        word.Split("..") is [var from, var to] && int.TryParse(from, out var first) && int.TryParse(to, out var last)
            ? Enumerable.Range(first, Math.Max(0, last - first + 1)).Select(number => $"{number}")
            : [word];

    /// <summary>
    /// A slot that is just a variable's name gives its value untouched; anything else is computed
    /// to at most four decimals, so {x / 4} with x at 1.5 gives 0.375.
    /// </summary>
    private static string Fill(string text, Variables variables) => Slot().Replace(text, slot =>
        variables.GetValueOrDefault(slot.Groups[1].Value)
        ?? Convert
            .ToDouble(Compute(slot.Groups[1].Value, variables), CultureInfo.InvariantCulture)
            .ToString("0.####", CultureInfo.InvariantCulture));

    private static bool Holds(string condition, Variables variables) =>
        Convert.ToBoolean(
            Compute(Fill(condition, variables).Replace("==", "=").Replace("!=", "<>"), variables), CultureInfo.InvariantCulture);

    private static object Compute(string expression, Variables variables)
    {
        // Brackets keep a negative value apart from the operator before it: 5-x with x at -1
        // becomes 5-(-1). Unknown names and quoted text pass through, so functions and AND still
        // reach DataTable.
        var plain = Name().Replace(expression, name => variables.GetValueOrDefault(name.Value) switch
        {
            null => name.Value,
            var value when double.TryParse(value, CultureInfo.InvariantCulture, out _) => $"({value})",
            var value => $"'{value}'",
        });
        try
        {
            using var calculator = new DataTable();
            return calculator.Compute(plain, null);
        }
        catch (DataException exception)
        {
            throw new FormatException($"Cannot work out '{expression}': {exception.Message}");
        }
    }

    [GeneratedRegex(@"\{([^{}]+)\}")]
    private static partial Regex Slot();

    [GeneratedRegex(@"'[^']*'|[A-Za-z_]\w*")]
    private static partial Regex Name();

    // Quotes or brackets keep blanks and commas inside one value.
    [GeneratedRegex(@"'[^']*'|(?>[^\s,()]+|(?<open>\()|(?<-open>\))|(?(open)[\s,]|(?!)))+")]
    private static partial Regex Word();
}
