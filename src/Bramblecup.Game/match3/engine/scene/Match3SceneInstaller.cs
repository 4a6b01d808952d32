using Match3.Strategies;

namespace Match3;

/// <summary>The turn engine's objects that live as long as the match-3 scene.</summary>
/// <remarks>
/// The scene has no return button of its own: one whose presses do nothing would be a button that leads nowhere, and the settings
/// panel is the way out of a level. Its signals need no declaring, as the signal bus takes any record.
/// </remarks>
public static class Match3SceneInstaller
{
    public static void InstallBindings(Container container)
    {
        container.BindService<EventTriggerListener>();
        container.Bind<ForcedReturn>();
        container.Bind<PaymentPopups>();
        container.Bind<LevelStreaks>();
        container.Bind<LevelEvents>();
        container.Bind<WinRewards>();
        container.Bind<TargetDivider>();
        container.Bind<LevelDropChance>();
        Resources.Load<DropSetSpriteDictionaryCollectionInstaller>(DropSetSpriteDictionaryCollectionInstaller.ResourcePath)?.InstallBindings(container);
    }
}
