using System.Globalization;

namespace Bramblecup.App;

/// <summary>Makes numbers and dates read and write the same on every device.</summary>
public static class InvariantFormats
{
    private const string CultureName = "en-US";

    public static void Enforce()
    {
        if (CultureInfo.CurrentCulture.Name != CultureName)
            CultureInfo.DefaultThreadCurrentCulture = CultureInfo.DefaultThreadCurrentUICulture = new CultureInfo(CultureName);
    }
}
