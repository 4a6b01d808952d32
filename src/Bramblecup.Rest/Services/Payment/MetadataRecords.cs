namespace Kestrix.Model.PaymentService;

/// <summary>The definition of an attribute that packages can have.</summary>
public class PackageAttributeBase
{
    public string? description { get; set; }
    public string? name { get; set; }
    public Dictionary<string, object?>? schema { get; set; }
}

/// <summary>The body that creates a <see cref="PackageAttribute"/>.</summary>
public class PackageAttributeCreate : PackageAttributeBase;

/// <summary>The same with the app that it belongs to.</summary>
public class PackageAttributeWithAppId : PackageAttributeBase
{
    public string? appId { get; set; }
}

/// <summary>The same as the service lists it.</summary>
public class PackageAttribute : PackageAttributeWithAppId
{
    public int? id { get; set; }
}

/// <summary>A <see cref="PackageAttribute"/> that was read alone.</summary>
public class PackageAttributeResponse : PackageAttribute;

/// <summary>The value of an attribute, for the package that the path names.</summary>
public class PackageAttributeValueCreate
{
    public int? attributeId { get; set; }
    public object? value { get; set; }
}

/// <summary>The value of an attribute on a package.</summary>
public class PackageAttributeValueBase
{
    public int? attributeId { get; set; }
    public int? packageId { get; set; }
    public object? value { get; set; }
}

/// <summary>The same as the service lists it.</summary>
public class PackageAttributeValue : PackageAttributeValueBase
{
    public int? id { get; set; }
    public string? name { get; set; }
}

/// <summary>An attribute's value that was read alone.</summary>
public class PackageAttributeValueResponse : PackageAttributeValue;

/// <summary>A category of packages; one at the top has no parent.</summary>
public class PackageCategoryBase
{
    public string? description { get; set; }
    public string? name { get; set; }
    public int? parentId { get; set; }
}

/// <summary>The body that creates a <see cref="PackageCategory"/>.</summary>
public class PackageCategoryCreate : PackageCategoryWithAppId;

/// <summary>The same with the app that it belongs to.</summary>
public class PackageCategoryWithAppId : PackageCategoryBase
{
    public string? appId { get; set; }
}

/// <summary>The same as the service lists it.</summary>
public class PackageCategory : PackageCategoryWithAppId
{
    public int? id { get; set; }
}

/// <summary>A <see cref="PackageCategory"/> that was read alone.</summary>
public class PackageCategoryResponse : PackageCategory;

/// <summary>A place where packages are shown, with its bit.</summary>
public class PackageDisplayScopeBase
{
    public int? bitValue { get; set; }
    public string? description { get; set; }
    public string? name { get; set; }
}

/// <summary>The body that creates a <see cref="PackageDisplayScope"/>.</summary>
public class PackageDisplayScopeCreate : PackageDisplayScopeBase;

/// <summary>The same with the app that it belongs to.</summary>
public class PackageDisplayScopeWithAppId : PackageDisplayScopeBase
{
    public string? appId { get; set; }
}

/// <summary>The same as the service lists it.</summary>
public class PackageDisplayScope : PackageDisplayScopeWithAppId
{
    public int? id { get; set; }
}

/// <summary>A <see cref="PackageDisplayScope"/> that was read alone.</summary>
public class PackageDisplayScopeResponse : PackageDisplayScope;
