using Bramblecup.Platform.HelpDesk;

namespace Bramblecup.Shell;

/// <summary>The services of start-up, scene flow and support that live for the whole run.</summary>
public static class ShellBindings
{
    public static void Install(Container container)
    {
        container.BindService<LoadingManager>();
        container.BindService<MainSceneQueuePopupRequestHandler>();
        container.BindService<LoadingHintManager>();
        container.BindService<GameStartService>();
        container.BindService<LocalizationDownloadChecker>();
        container.BindService<LocalizationFontChanger>().FromTemplate(LocalizationFontChanger.TemplatePath);
        container.Bind<HelpDeskKit>();
        container.BindService<ZendeskManager>();
    }
}
