namespace Bramblecup.DevTools;

/// <summary>Decides who may use which developer cheat.</summary>
[Dormant]
public sealed class CheatManager
{
    public bool IsCheatAllowed(string cheatName) => false;
}
