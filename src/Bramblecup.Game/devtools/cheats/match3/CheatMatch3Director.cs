using System.Reflection;
using Match3;

namespace Bramblecup.DevTools;

/// <summary>
/// Staff's way to the level's director, for staging a recording: a button for each of its operations, which closes the menu so that
/// the staging shows, and one text of parameters for those that take it, as "1,2,1,3" for a swap.
/// </summary>
public sealed class CheatMatch3Director : BaseCheat
{
    public const string ParametersKey = "Parameters";
    private const string NoteKey = "note";
    private const string ParametersNote = "Swap, DoubleClick and Hammer read the parameters.";

    /// <summary>The director's operations: its own public methods that return nothing and take nothing or one text, in its order.</summary>
    private static readonly MethodInfo[] Operations =
    [
        .. typeof(Match3Director).GetMethods(BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly)
            .Where(method => method.ReturnType == typeof(void) && !method.IsSpecialName
                && method.GetParameters() is var parameters && (parameters.Length == 0 || parameters is [{ ParameterType: var type }] && type == typeof(string)))
            .OrderBy(method => method.MetadataToken),
    ];

    [Inject] private readonly PopupManager _popupManager = null!;

    private string _parameters = "";

    private static Match3Director? Director => Node.FindAnywhere<Match3Director>();

    public CheatMatch3Director() => this.SetCheatDepartment(CheatForDepartment.Dev);

    public static IReadOnlyList<string> OperationNames => [.. Operations.Select(method => method.Name)];

    public override void Prepare()
    {
        if (!this.IsAvailable(Director, "in a level"))
            return;

        this.SetCheatInfo(" - Stages the level for a recording. Each button closes the menu and runs one of the director's operations.\n - Swap takes \"column,row,column,row\"; DoubleClick and Hammer take \"column,row\".");
        this.SetStringArgument(ParametersKey, _parameters, text => _parameters = text);
        foreach (MethodInfo operation in Operations)
            this.SetButtonArgument(operation.Name, () => Run(operation));
        this.SetDescription(NoteKey, ParametersNote);
    }

    public override void ApplyCheat()
    {
    }

    private void Run(MethodInfo operation)
    {
        if (Director is not { } director)
            return;

        string parameters = this.GetStringArgument(ParametersKey) ?? _parameters;
        try
        {
            operation.Invoke(director, operation.GetParameters().Length == 0 ? [] : [parameters]);
        }
        catch (TargetInvocationException exception) when (exception.InnerException is FormatException)
        {
            this.SetDescription(NoteKey, $"{operation.Name} needs whole numbers, not \"{parameters}\".");
            this.RefreshView();
            return;
        }

        this.SetDescription(NoteKey, ParametersNote);
        _popupManager.Hide<CheatPopup>();
    }
}
