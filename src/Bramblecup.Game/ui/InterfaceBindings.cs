/*
 * Registers the popups, the behaviours, the reward tweens and the shared interface services in the
 * one container that the caller passes in, so that screens resolve them from there.
 */
using _Sources.Scripts.DynamicSprites.Provider;
using _Sources.Scripts.DynamicSprites.ThumbnailSprites;
using Scripts.Frames;
using UI.SafeArea;
using UI.SafeArea.ProjectDependent;
using Vexmoor.Behavioural;

namespace Bramblecup.UI;

/// <summary>Binds the services that screens share.</summary>
public static class InterfaceBindings
{
    public static void Install(Container container)
    {
        PopupBindings.Install(container);
        BehaviourBindings.Install(container);
        RewardTweenBehaviourInstaller.InstallBindings(container);
        container.BindService<SafeAreaController>().WithArguments(ProjectSafeAreaSetup.Settings);
        container.BindService<DynamicSpriteProvider>();
        container.BindService<ThumbnailProvider>();
        container.BindService<UITweenHelper>();
        container.BindService<FrameManager>();
        container.Bind<FrameSpriteHelper>();
        // Goes through a factory method, so the animator comes from its own Create call and not
        // from a constructor the container picks.
        container.Bind<PageCurlShaderAnimator>().FromMethod(_ => PageCurlShaderAnimator.Create());
    }
}
