namespace Bramblecup.UI;

/// <summary>How a device is held.</summary>
public enum ScreenOrientation
{
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}

/// <summary>The safe areas of devices that report a wrong one, in pixels from the bottom left.</summary>
public sealed class SafeAreaSettings
{
    public const string ResourcePath = "SafeAreaSettings";

    public Dictionary<string, Dictionary<ScreenOrientation, int[]>> OverridenSafeAreasByDeviceModel = [];

    public static SafeAreaSettings Packaged => field ??= Resources.Load<SafeAreaSettings>(ResourcePath) ?? new();

    public Rect? Find(string model, ScreenOrientation orientation) =>
        OverridenSafeAreasByDeviceModel.GetValueOrDefault(model)?.GetValueOrDefault(orientation) is [var x, var y, var width, var height]
            ? new Rect(x, y, width, height)
            : null;
}
