using Bramblecup.UI;

namespace UI.SafeArea.Settings.Combined;

/// <summary>The safe areas of devices that report a wrong one, in pixels from the bottom left.</summary>
public sealed class SafeAreaSettings
{
    public Dictionary<string, Dictionary<ScreenOrientation, int[]>> OverridenSafeAreasByDeviceModel = [];

    public Rect? Find(string model, ScreenOrientation orientation) =>
        OverridenSafeAreasByDeviceModel.GetValueOrDefault(model)?.GetValueOrDefault(orientation) is [var x, var y, var width, var height]
            ? new Rect(x, y, width, height)
            : null;
}
