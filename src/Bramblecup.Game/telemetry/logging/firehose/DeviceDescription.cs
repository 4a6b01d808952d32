using System.Globalization;

namespace Vexmoor.LogModule.Loggers.Firehose;

/// <summary>The device as the records of the stream describe it, made once when the cloud logger starts.</summary>
public sealed class DeviceDescription
{
    private readonly string _os = Environment.OSVersion.Platform.ToString();
    private readonly string _osVersion = DeviceHelper.GetOsVersion();
    private readonly string _language = CultureInfo.GetCultureInfo(Application.SystemLanguage).EnglishName;
    private readonly int _screenX = Screen.Width;
    private readonly int _screenY = Screen.Height;

    /// <summary>For access, developer and payment records.</summary>
    public object Full => new
    {
        os = _os,
        osVersion = _osVersion,
        oslang = _language,
        screenx = _screenX,
        screeny = _screenY,
        flashver = Application.Version,
        model = Bramblecup.Platform.Device.DeviceInfo.DeviceModel,
        systemMemory = Bramblecup.Platform.Device.DeviceInfo.SystemMemoryMb,
    };

    public object Performance => new
    {
        oslang = _language,
        osVersion = _osVersion,
        screenx = _screenX,
        screeny = _screenY,
        systemMemory = Bramblecup.Platform.Device.DeviceInfo.SystemMemoryMb,
    };

    /// <summary>For action and state records.</summary>
    public object OsVersionOnly => new { osVersion = _osVersion };
}
