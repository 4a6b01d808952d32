namespace Bramblecup.Meta;

/// <summary>The bindings of cutscenes and dialogs that live for the whole run; <see cref="CutsceneScene"/> adds the cafe's own.</summary>
public static class CutsceneBindings
{
    public static void Install(Container container)
    {
        container.BindService<CutsceneDataManager>();
        container.BindService<DialogDataManager>();
        container.Bind<CutsceneCommand.Factory>();
        container.BindService<CutsceneManager>();
        container.Bind<DialogWindow.Factory>();
        container.BindService<DialogManager>();
    }
}
