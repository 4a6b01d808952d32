using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Vexmoor.CheatModule;

/// <summary>
/// Holds one instance of every cheat page for the life of the run, and decides who may use the menu, each page and each gated debug
/// feature. The pages are made on the first request, so that building them costs nothing for a player who never opens the menu.
/// </summary>
public sealed class CheatManager : Service
{
    /// <summary>The id of a binding that would let everyone cheat without an access controller; nothing binds it.</summary>
    public const string AllowEveryoneId = "Allow Everyone";

    [Inject] private readonly UserManager _userManager = null!;
    [Inject(Id = AllowEveryoneId, Optional = true)] private readonly bool _allowEveryone = false;
    [Inject(Optional = true)] private readonly IAccessController? _accessController = null;

    private List<BaseCheat>? _cheatList;

    /// <summary>The pages this user may see, in the order they were registered.</summary>
    public List<BaseCheat> GetCheatList()
    {
        if (_cheatList is null)
        {
            // Kept from the start, so that a page whose making fails leaves the pages made before it and the build is not tried again.
            _cheatList = [];
            Register(_cheatList, typeof(BaseCheat).Assembly.GetTypes());
        }

        return _accessController is null ? _cheatList : [.. _cheatList.Where(_accessController.IsCheatAllowed)];
    }

    public bool IsCheatAllowed(string cheatName) => _accessController?.IsCheatAllowed(cheatName)
        ?? (_allowEveryone || (_userManager.IsReady() && _userManager.GetUserType() == UserType.Staff));

    public bool CanCheat() => _allowEveryone || (_userManager.IsReady() && _userManager.GetUserType() != UserType.Player);

    protected override bool CanInitialize() => base.CanInitialize() && _userManager.IsReady();

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        yield break;
    }

    /// <summary>
    /// Adds one instance of every concrete page class among <paramref name="types"/>, in the order of their names. A page whose making
    /// fails stops the build with its own error; the pages made before it stay.
    /// </summary>
    internal static void Register(List<BaseCheat> registry, IEnumerable<Type> types)
    {
        IEnumerable<Type> pages = types
            .Where(type => type.IsSubclassOf(typeof(BaseCheat)) && !type.IsAbstract)
            .OrderBy(type => type.FullName, StringComparer.Ordinal);
        foreach (Type page in pages)
        {
            try
            {
                registry.Add((BaseCheat)Activator.CreateInstance(page, nonPublic: true)!);
            }
            catch (TargetInvocationException made) when (made.InnerException is { } cause)
            {
                ExceptionDispatchInfo.Throw(cause);
            }
        }
    }
}
