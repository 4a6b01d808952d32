using Bramblecup.Engine;
using Bramblecup.Engine.Scenes;
using Bramblecup.Engine.Storage;
using Newtonsoft.Json.Linq;
using Vexmoor.StabilityModule;

namespace Bramblecup.Desktop.Tests;

[Collection(nameof(SessionEndTests))]
public sealed class SessionEndTests
{
    /// <summary>
    /// Whether the game quits or the window is closed, the crash breadcrumbs hear of the request before the quit notice, so that a run
    /// that dies in between is seen to have been on its way out.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheStabilityRecordHearsOfTheQuitRequestBeforeTheQuit(bool gameQuits)
    {
        List<string> sources = [];
        StabilityInfoUpdater.IsUpdaterActive = true;
        try
        {
            using (var session = GameSession.StartEmpty(new SessionOptions()))
            {
                var stability = Node.Create("Stability");
                stability.Add<StabilityService>();
                stability.Add<StabilityInfoUpdater>();
                session.Step();
                if (gameQuits)
                {
                    Application.Quit();
                    sources.Add(StoredUpdateSource());
                }

                // The quit notice begins with a pause, and what relies on the pause hears of it before the components do.
                Application.PauseChanging += _ => sources.Add(StoredUpdateSource());
                Application.Quitting += () => sources.Add(StoredUpdateSource());
            }

            Assert.Equal(gameQuits ? ["WantsToQuit", "WantsToQuit", "OnAppQuit"] : ["WantsToQuit", "OnAppQuit"], sources);
        }
        finally
        {
            StabilityInfoUpdater.IsUpdaterActive = false;
            GameLoop.Reset(new VirtualClock(), seed: 1);
        }
    }

    private static string StoredUpdateSource() =>
        (string)JObject.Parse(Preferences.GetString(StabilityService.PrefKey))["CustomKeysSerialized"]!
            .Single(pair => (string?)pair["Key"] == "UpdateSource")["Value"]!;
}

/// <summary>A session holds the one engine of the process, so its tests run alone.</summary>
[CollectionDefinition(nameof(SessionEndTests), DisableParallelization = true)]
public sealed class SessionEndCollection;
