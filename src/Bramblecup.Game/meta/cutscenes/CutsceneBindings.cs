namespace Bramblecup.Meta;

/// <summary>
/// The bindings of cutscenes and dialogs that live for the whole run; <see cref="CutsceneScene"/> adds the cafe's own (the queue, the
/// opening sequences, the reward handler), and a dialog window finds its layer in the scene it shows in. The managers are not the
/// scenes' own because the HUD and the start, which live for the run, ask whether a cutscene is running, and the cutscenes kept for
/// their next play outlive a trip to a level.
/// </summary>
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
