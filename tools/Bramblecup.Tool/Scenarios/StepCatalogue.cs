/*
 * Reflection over the tool's assembly builds one sorted list of attributed static methods, and
 * lookups walk that list. The first entry whose fixed words begin the line and whose parameters
 * accept the remaining words wins, so the sort order decides between candidates. Null from parsing
 * or binding means "does not fit" and sends the search on to the next entry. Arguments are bound
 * during the lookup, but the method runs only when the returned delegate is called.
 */
using System.Globalization;
using System.Reflection;

namespace Bramblecup.Tool.Scenarios;

/// <summary>Finds the method behind a step or condition, and turns the words after it into arguments.</summary>
internal static class StepCatalogue
{
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>Those with more fixed words come first, so that "wait no" is tried before "wait".</summary>
    private static readonly AheadWork<List<(StepAttribute Step, MethodInfo Method)>> Reading =
        AheadWork<List<(StepAttribute Step, MethodInfo Method)>>.Start(Catalogue);

    private static List<(StepAttribute Step, MethodInfo Method)> Entries => Reading.Result();

    /// <summary>
    /// Begins the search of the tool's classes for their steps on a worker, for a run whose game starts meanwhile: on the main thread
    /// it came between the game's start and its first frame, which no player's start has.
    /// </summary>
    public static void ReadAhead() => _ = Reading;

    /// <summary>
    /// ConditionAttribute derives from StepAttribute, so this query collects both kinds. Among
    /// equally long fixed words, methods with more value-type parameters come first, because a text
    /// parameter accepts any word and would otherwise take a number or duration meant for the
    /// stricter method.
    /// </summary>
    private static List<(StepAttribute Step, MethodInfo Method)> Catalogue() =>
    [
        .. from type in typeof(StepCatalogue).Assembly.GetTypes()
           from method in type.GetMethods(StaticMethods)
           from step in method.GetCustomAttributes<StepAttribute>()
           orderby step.Words.Length descending, method.GetParameters().Count(parameter => parameter.ParameterType.IsValueType) descending
           select (step, method),
    ];

    public static IEnumerable<string> Usages => Entries.Select(entry => UsageOf(entry.Step, entry.Method)).Order(StringComparer.Ordinal);

    public static Action FindStep(ScenarioRun run, string[] words)
    {
        Func<object?> call = Find(run, words, isCondition: false);
        return () => call();
    }

    /// <summary>
    /// The bound method must return bool, since its boxed result is cast on each call. The delegate
    /// can be called repeatedly, as a wait does once per frame.
    /// </summary>
    public static Func<bool> FindCondition(ScenarioRun run, string[] words)
    {
        Func<object?> call = Find(run, words, isCondition: true);
        return () => (bool)call()!;
    }

    private static Func<object?> Find(ScenarioRun run, string[] words, bool isCondition)
    {
        foreach (var (step, method) in Entries)
        {
            if (step is ConditionAttribute == isCondition
                && words.AsSpan().StartsWith(step.Words)
                && Bind(method.GetParameters()[1..], words[step.Words.Length..]) is { } arguments)
            {
                // Without DoNotWrapExceptions a ScenarioFailure would arrive inside a
                // TargetInvocationException, and ScenarioRun would print it as an unexpected
                // exception instead of by its message.
                return () => method.Invoke(null, BindingFlags.DoNotWrapExceptions, null, [run, .. arguments], null);
            }
        }

        throw new ScenarioFailure($"'{string.Join(' ', words)}' is no {(isCondition ? "condition" : "step")}; see ./tool drive --steps.");
    }

    private static List<object?>? Bind(ParameterInfo[] parameters, string[] words)
    {
        List<object?> arguments = [];
        foreach (var (index, parameter) in parameters.Index())
        {
            // An array takes all words left, possibly none, so it has to be the last parameter.
            if (parameter.ParameterType == typeof(string[]))
                return [.. arguments, words.Skip(index).ToArray()];

            if (index < words.Length && Parse(words[index], parameter.ParameterType) is { } value)
                arguments.Add(value);
            else if (index >= words.Length && parameter.HasDefaultValue)
                arguments.Add(parameter.DefaultValue);
            else
                return null;
        }

        // Surplus words reject the match: "reach level 5" binds 5, while "reach level 5 6" leaves
        // two words for one parameter and gives null.
        return words.Length <= parameters.Length ? arguments : null;
    }

    private static object? Parse(string word, Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type.IsEnum)
            return Enum.TryParse(type, word, ignoreCase: true, out object? member) ? member : null;
        if (type == typeof(TimeSpan))
            return ParseDuration(word);

        try
        {
            return Convert.ChangeType(word, type, CultureInfo.InvariantCulture);
        }
        catch (FormatException)
        {
            return null;
        }
    }

    private static TimeSpan? ParseDuration(string word)
    {
        // The length check keeps the slice valid for an empty word and rejects a bare unit. "+95m"
        // splits into +95 and 'm', giving 95 minutes.
        if (word.Length < 2 || !double.TryParse(word[..^1], CultureInfo.InvariantCulture, out double amount))
            return null;

        return word[^1] switch
        {
            's' => TimeSpan.FromSeconds(amount),
            'm' => TimeSpan.FromMinutes(amount),
            'h' => TimeSpan.FromHours(amount),
            'd' => TimeSpan.FromDays(amount),
            _ => null,
        };
    }

    /// <summary>
    /// The run parameter is left out, so "backend publish" reads "backend publish [MINLEVEL]
    /// [FOLDER]".
    /// </summary>
    private static string UsageOf(StepAttribute step, MethodInfo method)
    {
        var arguments = method.GetParameters()[1..].Select(parameter => (parameter.Name!.ToUpperInvariant(), parameter) switch
        {
            (var name, { ParameterType.IsArray: true }) => $"{name}...",
            (var name, { HasDefaultValue: true }) => $"[{name}]",
            (var name, _) => name,
        });
        return (step is ConditionAttribute ? "wait|expect [no] " : "") + string.Join(' ', [.. step.Words, .. arguments]);
    }
}
