using Bramblecup.Rest;

namespace Bramblecup.Tests.Backend;

/// <summary>The backend's clock lives outside the scenes and hears the app's pauses from the engine itself.</summary>
public class GameClockTests : EngineTest
{
    [Fact]
    public void TheClockCountsNoForegroundTimeWhileTheAppIsInTheBackground()
    {
        var reader = new Node("Reader").Add<PauseReader>();
        reader.Node.KeepAcrossScenes();
        float start = Timestamp.GetScreenOnTime();
        StepSeconds(2);

        Application.NotifyPause(true);
        Clock.Advance(TimeSpan.FromMinutes(5));
        Application.NotifyPause(false);
        StepSeconds(1);

        Assert.Equal([(true, 2f), (false, 2f)], reader.Heard.Select(heard => (heard.Paused, MathF.Round(heard.ScreenOn - start, 1))));
        Assert.Equal(3f, Timestamp.GetScreenOnTime() - start, 0.1f);
    }

    private sealed class PauseReader : Component
    {
        public List<(bool Paused, float ScreenOn)> Heard { get; } = [];

        protected override void OnPause(bool paused) => Heard.Add((paused, Timestamp.GetScreenOnTime()));
    }
}
