namespace Bramblecup.UI;

/// <summary>Binds the services that screens share.</summary>
public static class InterfaceBindings
{
    public static void Install(Container container)
    {
        PopupBindings.Install(container);
        container.BindService<SafeAreaController>().WithArguments(SafeAreaSettings.Packaged);
    }
}
