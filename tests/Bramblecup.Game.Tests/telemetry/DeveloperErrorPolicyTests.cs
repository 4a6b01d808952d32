/*
 * Checks how the developer error policy reports faults of its own: a filter setting that cannot be
 * parsed, and an exception thrown while an error is handled. Each test writes the setting,
 * launches the app, logs an engine error and steps the app before it reads Log. The reports are
 * told apart by the method they name, LoadFilters or Handle, and in both cases no filtered error
 * may be logged.
 */
using Bramblecup.Tests.App;

namespace Bramblecup.Tests.Telemetry;

public sealed class DeveloperErrorPolicyTests : AppTest
{
    /// <summary>
    /// The search string is this class's name in lower case, so that an error logged from a test
    /// here can be matched by its stack.
    /// </summary>
    private const string Filters = """[{"stackSearchString":"developererrorpolicytests","sendErrorLog":true,"triggerGlobalException":false}]""";

    [Fact]
    public void FiltersThatDoNotReadAreReportedAndNothingIsWatched()
    {
        // The array is cut short so that it cannot be parsed, and is set before Launch so that the
        // app starts with it.
        Cloud.Settings[DeveloperErrorPolicy.SettingsKey] = "[{broken";
        Launch();
        EngineLog.Error("A shelf came loose");
        Step(2);

        var report = Assert.Single(Log, entry => entry.Text.Contains("Cannot parse developer error filters"));
        Assert.Contains("[DeveloperErrorPolicy.LoadFilters]", report.Text);
        Assert.Contains("\"developerError.settingsKey\":\"developer_error_filters\"", report.Text);
        Assert.Equal(0, Logged("Filtered developer error"));
    }

    [Fact]
    public void AFaultWhileHandlingAnErrorIsReportedWithTheErrorInsteadOfEscaping()
    {
        Cloud.Settings[DeveloperErrorPolicy.SettingsKey] = Filters;
        Launch();
        // Set after Launch, so that a record written during the launch cannot use up the single
        // throw.
        LogManager.SetExtraHandler(new FailingOnce());
        EngineLog.Error("A shelf came loose");
        Step(2);

        var report = Assert.Single(Log, entry => entry.Text.Contains("Failed while handling a developer error. Check Details!"));
        Assert.Contains("[DeveloperErrorPolicy.Handle]", report.Text);
        Assert.Contains("\"developerError.condition\":\"A shelf came loose\"", report.Text);
        Assert.Contains("\"developerError.logType\":\"Error\"", report.Text);
        Assert.Contains("common fields are unavailable", report.Text);
        Assert.Equal(0, Logged("Filtered developer error"));
    }

    /// <summary>Common fields that cannot be read the first time a developer record asks for them.</summary>
    private sealed class FailingOnce : ILogExtraHandler
    {
        /// <summary>
        /// Limits the fault to one throw: later calls return null, so the report of the fault can
        /// itself be written.
        /// </summary>
        private bool _failed;

        public LogExtra? GetDevExtra()
        {
            if (_failed)
                return null;

            _failed = true;
            throw new InvalidOperationException("The common fields are unavailable.");
        }

        public LogExtra? GetAccessExtra() => null;

        public LogExtra? GetActionExtra() => null;

        public LogExtra? GetStateExtra() => null;

        public LogExtra? GetPaymentExtra() => null;

        public LogExtra? GetDiffExtra() => null;

        public LogExtra? GetPerformanceExtra() => null;
    }
}
