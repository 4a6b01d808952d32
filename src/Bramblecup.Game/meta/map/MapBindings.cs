/*
 * Registers the map's services with a dependency container, split by how long they live. Install
 * takes those that serve the whole run, and InstallInCafe adds those that belong to one opened
 * cafe scene. Both only declare bindings, so a service's place here decides its lifetime.
 */
namespace Bramblecup.Meta;

/// <summary>The bindings of the map and its characters: those of the whole run, and the cafe scene's own.</summary>
public static class MapBindings
{
    public static void Install(Container container)
    {
        container.BindService<ItemDataManager>();
        container.BindService<AreaReferenceManager>();
        container.BindService<AreaPrefabManager>();
        container.BindService<SkinInfoManager>();
        container.BindService<ItemAnimationManager>();
        container.Bind<ComponentFactory<SpriteItemVisualAnimationHelper>>();
        container.BindService<LocatorManager>();
        container.BindService<CharacterAnimationManager>();
        container.BindService<CharacterInfoManager>();
        container.BindService<CharacterManager>();
        container.BindService<CharacterItemDataManager>();
        container.BindService<FoodManager>();
        container.BindService<IdleManager>();
        container.BindService<SpeechManager>();
        container.BindService<VisitDataManager>();
        container.BindService<WildlifeDataManager>();
        container.Bind<SkinSelectionHelper>();
        container.Bind<InfoBalloonManager>().FromTemplate(InfoBalloonManager.CanvasTemplatePath);
        container.BindService<IsometricCameraController>();
        container.Bind<AreaLoader>().WithInterfaces();
        container.Bind<NavigationBlockerSwitches>();
    }

    public static void InstallInCafe(Container container)
    {
        container.Bind<SkinSelectionUIHelper>();
        // Areas can outlive a cafe, and MapAreaComponent.EnterCafe recognises a new one by being
        // handed a different coin manager than before. With one manager for the whole run it would
        // return early and leave old seats and dishes uncleared.
        container.BindService<TableCoinManager>();
        container.BindService<WildlifeManager>();
        container.BindService<VisitManager>();
        container.BindService<CharacterItemManager>();
    }
}
