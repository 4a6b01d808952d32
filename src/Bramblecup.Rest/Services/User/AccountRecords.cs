namespace Kestrix.Model.UserService;

/// <summary>
/// Creates a user, or adds or merges a vendor's account. "crm" 1 asks for the existing user in place of a conflict, "ru" marks a
/// banned player who starts over, and "vat" and "vap" are the vendor's authentication type and parameters.
/// </summary>
public class UserRequest
{
    [JsonProperty("ref")] public string? _ref { get; set; }
    public string? credentials { get; set; }
    public int? crm { get; set; }
    public UserRequestDevice? device { get; set; }
    public string? lang { get; set; }
    public long? offlineId { get; set; }
    public string? profile { get; set; }
    public bool ru { get; set; }
    public string? type { get; set; }
    public string? uvid { get; set; }
    public object? vap { get; set; }
    public int? vat { get; set; }
    public string? vid { get; set; }
}

/// <summary>The created user. "crs" 2000 says that an existing one was given back.</summary>
public class UserCreateResponse
{
    public string? appuid { get; set; }
    public int? crs { get; set; }
    public string? tmc { get; set; }
}

/// <summary>The vendor account that was linked.</summary>
public class AddVendorResponse
{
    public string? action { get; set; }
    public string? appuid { get; set; }
    public string? vuid { get; set; }
}

/// <summary>The vendor accounts that a merge moved, and those that it could not.</summary>
public class MergeVendorResponse
{
    public List<string>? failed_vuids { get; set; }
    public List<string>? moved_vuids { get; set; }
}

/// <summary>The id by which an outside service knows the user.</summary>
public class AuxUserIDRequest
{
    public string? auxuid { get; set; }
}

/// <summary>An outside service's id as it was registered.</summary>
public class Aux
{
    public string? appuid { get; set; }
    public string? auxid { get; set; }
    public string? auxuid { get; set; }
    public string? tmc { get; set; }
}

/// <summary>The snapshot that was taken of the user.</summary>
public class UserSnapshotCreateResponse
{
    public string? id { get; set; }
    public string? status { get; set; }
}
