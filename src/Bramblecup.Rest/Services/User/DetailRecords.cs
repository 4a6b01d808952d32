namespace Kestrix.Model.UserService;

/// <summary>The user's entry for each app, and the vendor accounts linked to the user.</summary>
public class UserDetailsResponse
{
    public List<UserApp>? apps { get; set; }
    public List<UserVendor>? vendors { get; set; }
}

/// <summary>
/// One app's data of the user. "cntc" and "cntn" are the country's code and name, "dvc" the registered devices, "sut" the staff type
/// and "vuids" the vendor user ids.
/// </summary>
public class UserApp
{
    [JsonProperty("ref")] public Reference? _ref { get; set; }
    public bool a { get; set; }
    public string? afor { get; set; }
    public string? appuid { get; set; }
    public string? atime { get; set; }
    public string? banreason { get; set; }
    public string? cntc { get; set; }
    public string? cntn { get; set; }
    public List<string>? dvc { get; set; }
    public string? dvccl { get; set; }
    public long? fit { get; set; }
    public string? ip { get; set; }
    public string? lang { get; set; }
    public string? lastLogin { get; set; }
    public long? lit { get; set; }
    public List<string>? odvc { get; set; }
    public long? offlineId { get; set; }
    public List<string>? ovuids { get; set; }
    public string? payt { get; set; }
    public string? pl { get; set; }
    public bool ru { get; set; }
    public string? sta { get; set; }
    public string? sut { get; set; }
    public string? tmc { get; set; }
    public string? type { get; set; }
    public List<string>? vuids { get; set; }
}

/// <summary>A linked vendor account. "vuid" ends in the vendor's suffix, and "tmc" is the creation time in seconds.</summary>
public class UserVendor
{
    public List<string>? appuids { get; set; }
    public string? lcl { get; set; }
    public string? nm { get; set; }
    public List<string>? oappuids { get; set; }
    public string? tmc { get; set; }
    public string? uid { get; set; }
    public string? vuid { get; set; }
}

/// <summary>Where the user came from. "fcid" and "lcid" are the first and the last campaign.</summary>
public class Reference
{
    public Dictionary<string, string>? adwords { get; set; }
    public string? campaign { get; set; }
    public string? fbSource { get; set; }
    public Dictionary<string, string>? fb_ads { get; set; }
    public string? fcid { get; set; }
    public Dictionary<string, string>? google { get; set; }
    public string? lcid { get; set; }
    public string? referrer { get; set; }
    public string? uvid { get; set; }
    public string? vid { get; set; }
}

/// <summary>Changes the user's referrer record.</summary>
public class UserRefRequest
{
    [JsonProperty("ref")] public Reference? _ref { get; set; }
}

/// <summary>The referrer record after a change.</summary>
public class UserRefResponse
{
    [JsonProperty("ref")] public Reference? _ref { get; set; }
}

/// <summary>Sets the user's country, by code and name.</summary>
public class UserCountryRequest
{
    public string? cntc { get; set; }
    public string? cntn { get; set; }
}

/// <summary>The user's country after a change.</summary>
public class UserCountryResponse
{
    public string? cntc { get; set; }
    public string? cntn { get; set; }
}

/// <summary>The body of a language update.</summary>
public class LastLoginRequest
{
    public long? lastLogin { get; set; }
}

/// <summary>The user's language after an update.</summary>
public class UserLanguageResponse
{
    public string? userAppLanguage { get; set; }
}

/// <summary>Changes the user's clan blacklist mark. Unlike elsewhere, "cntc" is a number.</summary>
public class UserClanBlacklistRequest
{
    public int? cntc { get; set; }
}

/// <summary>The clan blacklist mark after a change.</summary>
public class UserClanBlacklistResponse
{
    public int? clanBlacklist { get; set; }
}
