namespace Bramblecup.DevTools;

/// <summary>Binds the cheat menu. Everyone may open it only in a build made for testers; the shipped game asks the backend who is staff.</summary>
public static class CheatBindings
{
    /// <summary>Off in the shipped game: on, every user would get every cheat.</summary>
    public const bool CheatAllowEveryone = false;

    /// <summary>The cells of the hidden tap sequence: bottom left, bottom right, top right, top left.</summary>
    public static readonly IReadOnlyList<int> AccessCode = [1, 3, 6, 4];

    public static void Install(Container container, bool allowEveryone = CheatAllowEveryone)
    {
        if (allowEveryone)
            container.Bind<IAccessController>().FromInstance(new AlwaysAllowAccessController()).OnlyInto<CheatManager>();
        else
            container.Bind<IAccessController>()
                .FromMethod(c => new CheatAccessController(c.Resolve<UserManager>()))
                .OnlyInto<CheatManager>();

        // The merge page's note of the running event goes to the tooltip along the top of the screen, over the menu.
        container.Bind<TooltipComponent>().WithId(TopTooltip.Id).FromMethod(_ => TopTooltip.Find()).PerRequest().OnlyInto<CheatMergeGame>();
        container.BindService<CheatManager>();
        container.BindInstance(new CheatAccessCode(AccessCode));
        container.BindService<CheatActivateListener>();
    }
}
