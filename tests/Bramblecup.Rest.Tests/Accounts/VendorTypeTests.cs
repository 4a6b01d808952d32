/*
 * Pins the strings built from a vendor's name: the name itself, a suffix and two keys. One table
 * of vendors feeds the first test, which puts every row through four lookups, and the second test
 * passes undefined values to the same four.
 */
using ZephCore.Vendors;

namespace Bramblecup.Rest.Tests;

public class VendorTypeTests
{
    public static TheoryData<VendorType, string> Vendors => new()
    {
        { VendorType.dum, "dum" },
        { VendorType.fb, "fb" },
        { VendorType.ggl, "ggl" },
        { VendorType.apl, "apl" },
        { VendorType.anon, "anon" },
        { VendorType.ggs, "ggs" },
        { VendorType.aps, "aps" },
    };

    [Theory]
    [MemberData(nameof(Vendors))]
    public void EachVendorHasItsWireNameSuffixAndKeys(VendorType vendor, string name)
    {
        Assert.Equal(name, vendor.ToCachedString());
        Assert.Equal("." + name, vendor.GetSuffix());
        Assert.Equal("ReconnectNeeded_" + name, vendor.GetReconnectNeededKey());
        Assert.Equal(name + "Enabled", vendor.GetRemoteEnableKey());
    }

    [Theory]
    [InlineData(0)]
    [InlineData(8)]
    public void AnUnknownVendorFailsInEveryLookupNamingTheType(int value)
    {
        // C# casts an int to an enum without checking it, so the lookups themselves have to refuse
        // 0, which a VendorType left unset also holds, and 8.
        var vendor = (VendorType)value;
        Func<VendorType, string>[] lookups =
        [
            VendorTypeExtension.ToCachedString, VendorTypeExtension.GetSuffix,
            VendorTypeExtension.GetReconnectNeededKey, VendorTypeExtension.GetRemoteEnableKey,
        ];
        foreach (var lookup in lookups)
        {
            var error = Assert.Throws<ArgumentOutOfRangeException>(() => lookup(vendor));
            Assert.Equal("type", error.ParamName);
            Assert.Equal(vendor, error.ActualValue);
        }
    }
}
