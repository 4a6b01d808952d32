using Bramblecup.DevTools;
using Vexmoor.CheatModule;

namespace Bramblecup.Tests.DevTools;

/// <summary>Cheat pages used as the menu uses them: made for the running game, prepared, pressed and read.</summary>
internal static class StaffPages
{
    public static T Opened<T>() where T : BaseCheat, new()
    {
        var page = ProjectContainer.Current!.Inject(new T());
        page.Prepare();
        return page;
    }

    public static void Press(BaseCheat page, string button) =>
        ((CheatArgumentButton)page.argumentDictionary[CheatArgumentHelper.ButtonPrefix + button]).Callback!();

    public static string Info(BaseCheat page, string key) =>
        ((CheatArgumentInfo)page.argumentDictionary[CheatArgumentHelper.InfoPrefix + key]).Value;
}
