namespace Kestrix.Model.UserService;

/// <summary>A device's facts. "class" is "phone" or "tablet", and "con" the network type.</summary>
public class UserDeviceMeta
{
    [JsonProperty("class")] public string? _class { get; set; }
    public int? appversion { get; set; }
    public string? con { get; set; }
    public string? duid { get; set; }
    public string? osversion { get; set; }
    public int? year { get; set; }
}

/// <summary>The device that the game runs on. "rdid" is the advertising id, when the player allows tracking.</summary>
public class UserRequestDevice : UserDeviceMeta
{
    public string? platform { get; set; }
    public string? rdid { get; set; }
}

/// <summary>What the device record adds to a device's facts, as a record of its own.</summary>
public class UserRequestDeviceAllOf
{
    public string? platform { get; set; }
    public string? rdid { get; set; }
}

/// <summary>Registers a device for the user.</summary>
public class DeviceRequest
{
    public UserRequestDevice? device { get; set; }
}

/// <summary>The device that was registered.</summary>
public class CreateDeviceResponse
{
    public string? deviceid { get; set; }
    public string? tmc { get; set; }
    public string? vid { get; set; }
}

/// <summary>A device as the backend keeps it.</summary>
public class UserDevice
{
    public string? appuid { get; set; }
    public string? appv { get; set; }
    public string? cl { get; set; }
    public string? con { get; set; }
    public string? deviceid { get; set; }
    public string? duid { get; set; }
    public List<string>? oappuids { get; set; }
    public string? osv { get; set; }
    public string? tmc { get; set; }
    public int? year { get; set; }
}
