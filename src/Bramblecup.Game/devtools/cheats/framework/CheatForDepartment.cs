namespace Vexmoor.CheatModule;

/// <summary>The tab of the cheat menu that a page is listed under.</summary>
public enum CheatForDepartment
{
    General = 0,
    Dev = 1,
}
