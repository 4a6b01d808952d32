namespace Kestrix.Model.PaymentService;

/// <summary>A condition for offering a package: a field, a short comparison code such as "gte", and a value.</summary>
public class PackageRequirementBase
{
    [JsonProperty("operator")] public string? _operator { get; set; }
    public object? field { get; set; }
    public int? typeId { get; set; }
    public object? value { get; set; }
}

/// <summary>One condition of a package.</summary>
public class PackageRequirement : PackageRequirementBase
{
    public int? id { get; set; }
    public int? packageId { get; set; }
    public string? type { get; set; }
}

/// <summary>A new condition. Unlike the records above, it carries the operator under "_operator".</summary>
public class PackageRequirementCreate
{
    public string? _operator { get; set; }
    public object? field { get; set; }
    public int? typeId { get; set; }
    public object? value { get; set; }
}

/// <summary>A condition that was read alone, also with "_operator".</summary>
public class PackageRequirementResponse : PackageRequirementCreate
{
    public int? id { get; set; }
    public int? packageId { get; set; }
    public string? type { get; set; }
}

/// <summary>The definition of a kind of condition.</summary>
public class PackageRequirementTypeBase
{
    public string? description { get; set; }
    public Dictionary<string, object?>? fieldSchema { get; set; }
    public string? name { get; set; }
}

/// <summary>The body that creates a <see cref="PackageRequirementType"/>.</summary>
public class PackageRequirementTypeCreate : PackageRequirementTypeBase;

/// <summary>The same with the app that it belongs to.</summary>
public class PackageRequirementTypeWithAppId : PackageRequirementTypeBase
{
    public string? appId { get; set; }
}

/// <summary>The same as the service lists it.</summary>
public class PackageRequirementType : PackageRequirementTypeWithAppId
{
    public int? id { get; set; }
}

/// <summary>A <see cref="PackageRequirementType"/> that was read alone.</summary>
public class PackageRequirementTypeResponse : PackageRequirementType;

/// <summary>A kind of package, with what the service asserts of it.</summary>
public class PackageType
{
    public List<PackageTypeAssertions>? assertions { get; set; }
    public PackageTypeCode code { get; set; }
    public string? description { get; set; }
}

/// <summary>A kind of package that was read alone.</summary>
public class PackageTypeResponse : PackageType;

/// <summary>One assertion about a field.</summary>
public class PackageTypeAssertions
{
    public string? assertion { get; set; }
    public string? fieldName { get; set; }
}
