using System.Globalization;
using Bramblecup.App;

namespace Bramblecup.Tests.App;

/// <summary>The process-wide number and date formats that the welcome scene sets before anything else runs.</summary>
public sealed class InvariantFormatsTests
{
    /// <summary>A device set to a culture with a decimal comma: every thread after the welcome scene writes and reads a decimal point.</summary>
    [Fact]
    public void OnADecimalCommaDevice_EveryThreadFormatsAndParsesWithAPoint()
    {
        WithDeviceCulture("de-DE", () =>
        {
            InvariantFormats.Enforce();
            (string text, string parsed) = OnAnotherThread(() => (1.5.ToString(), double.TryParse("2.25", out double value) ? value.ToString() : "none"));
            Assert.Equal("1.5", text);
            Assert.Equal("2.25", parsed);
            Assert.Equal("en-US", CultureInfo.CurrentUICulture.Name);
        });
    }

    [Fact]
    public void OnADeviceAlreadyInEnUs_TheDefaultsAreNotTouched()
    {
        WithDeviceCulture("en-US", () =>
        {
            CultureInfo device = CultureInfo.DefaultThreadCurrentCulture!;
            InvariantFormats.Enforce();
            Assert.Same(device, CultureInfo.DefaultThreadCurrentCulture);
            Assert.Null(CultureInfo.DefaultThreadCurrentUICulture);
        });
    }

    /// <summary>
    /// Stands in for the device's own culture, which a thread takes when nothing has set one, and puts everything back after. The test
    /// runs on a thread of its own that inherits no culture, as the game's first thread does.
    /// </summary>
    private static void WithDeviceCulture(string name, Action test)
    {
        CultureInfo? defaults = CultureInfo.DefaultThreadCurrentCulture, uiDefaults = CultureInfo.DefaultThreadCurrentUICulture;
        try
        {
            CultureInfo.DefaultThreadCurrentCulture = Device(name);
            CultureInfo.DefaultThreadCurrentUICulture = null;
            Exception? failure = OnAnotherThread(() =>
            {
                try
                {
                    test();
                    return null;
                }
                catch (Exception exception)
                {
                    return exception;
                }
            });
            if (failure != null)
                throw failure;
        }
        finally
        {
            CultureInfo.DefaultThreadCurrentCulture = defaults;
            CultureInfo.DefaultThreadCurrentUICulture = uiDefaults;
        }
    }

    /// <summary>
    /// The game runs with invariant globalization, where every culture formats as the invariant one; a device's own comma is put in by
    /// hand so that the test sees what a phone would.
    /// </summary>
    private static CultureInfo Device(string name)
    {
        var culture = new CultureInfo(name);
        if (name != "en-US")
            culture.NumberFormat.NumberDecimalSeparator = ",";
        return culture;
    }

    private static T OnAnotherThread<T>(Func<T> work)
    {
        T result = default!;
        var thread = new Thread(() => result = work());
        using (ExecutionContext.SuppressFlow())
            thread.Start();
        thread.Join();
        return result;
    }
}
