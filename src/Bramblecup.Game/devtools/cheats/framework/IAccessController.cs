namespace Vexmoor.CheatModule;

/// <summary>Who may use a named debug feature, and who may see a page.</summary>
public interface IAccessController
{
    bool IsCheatAllowed(string cheatName);

    bool IsCheatAllowed(BaseCheat cheat);
}

/// <summary>Lets everyone in: for a build made for testers alone.</summary>
public sealed class AlwaysAllowAccessController : IAccessController
{
    public bool IsCheatAllowed(string cheatName) => true;

    public bool IsCheatAllowed(BaseCheat cheat) => true;
}

/// <summary>
/// The game's rules, by the backend's user type: staff get every feature but the HUD's button and every page; agents only the HUD's
/// button and the pages open to agents; players nothing.
/// </summary>
public sealed class CheatAccessController(UserManager userManager) : IAccessController
{
    public const string HudAccess = "CheatActivateFromHud";

    private readonly UserManager _userManager = userManager;

    public bool IsCheatAllowed(string cheatName) => _userManager.IsReady() && _userManager.GetUserType() switch
    {
        UserType.Staff => cheatName != HudAccess,
        UserType.Agent => cheatName == HudAccess,
        _ => false,
    };

    public bool IsCheatAllowed(BaseCheat cheat) => _userManager.GetUserType() switch
    {
        UserType.Staff => true,
        UserType.Agent => (cheat.GetAccessLevel() & UserType.Agent) == UserType.Agent,
        _ => false,
    };
}
