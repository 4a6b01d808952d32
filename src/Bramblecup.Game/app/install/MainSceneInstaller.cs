namespace Bramblecup.Installer;

/// <summary>Fills the container of the cafe's scene, which sees every project binding and ends with the scene.</summary>
public static class MainSceneInstaller
{
    public static void Install(Container container)
    {
        // Dialogs and cutscenes
        container.BindService<DataSelectionCutsceneListener>();

        // The map, its characters and wildlife
        Meta.MapBindings.InstallInCafe(container);
        container.BindService<ItemInteractionCutsceneListener>();

        // Start-up sequences and event listeners
        Messaging.MessagingBindings.InstallInCafe(container);
        ClanBindings.InstallInCafe(container);
        foreach (ICafeEvent cafeEvent in container.ResolveAll<ICafeEvent>())
            cafeEvent.InstallInCafe(container);
        container.BindService<NewQuestIcon>();
    }
}
