using System.Reflection;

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
        _cheatList ??= BuildRegistry();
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

    /// <summary>Every concrete page class of the game, one instance each, in the order of their names.</summary>
    private static List<BaseCheat> BuildRegistry()
    {
        var registry = new List<BaseCheat>();
        IEnumerable<Type> pages = typeof(BaseCheat).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(BaseCheat)) && !type.IsAbstract)
            .OrderBy(type => type.FullName, StringComparer.Ordinal);
        foreach (Type page in pages)
            registry.Add((BaseCheat)Activator.CreateInstance(page, nonPublic: true)!);

        return registry;
    }
}
