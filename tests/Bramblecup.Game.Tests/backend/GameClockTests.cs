/*
 * Checks that on-screen time stands still while the app is paused, and that the signaller which
 * passes pauses on exists once and comes back when it is lost. The tests send pause, focus and
 * quit notices through Application, and move time by stepping frames or by advancing Clock. They
 * find the signaller by its node name among the roots of the persistent scene.
 */
using Bramblecup.Rest;

namespace Bramblecup.Tests.Backend;

/// <summary>The backend's clock lives outside the scenes and hears the app's pauses through the app's event signaller.</summary>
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
        // Clock jumps without a frame, so the five minutes lie wholly between the two notices.
        Clock.Advance(TimeSpan.FromMinutes(5));
        Application.NotifyPause(false);
        StepSeconds(1);

        // Both notices read 2 seconds: the 300 seconds away are already left out when the resume
        // is heard. One more second makes 3, not 303.
        Assert.Equal([(true, 2f), (false, 2f)], reader.Heard.Select(heard => (heard.Paused, MathF.Round(heard.ScreenOn - start, 1))));
        Assert.Equal(3f, Timestamp.GetScreenOnTime() - start, 0.1f);
    }

    [Fact]
    public void OneSignallerPassesTheNoticesOnAndADuplicateGoesAtOnce()
    {
        var heard = new List<string>();
        void OnFocus(bool focused) => heard.Add($"focus {focused}");
        void OnFrame() => heard.Add("frame");
        MonoEventSignaller.OnMonoFocus += OnFocus;
        MonoEventSignaller.OnMonoUpdate += OnFrame;
        try
        {
            MonoEventSignaller.EnsureInstance();
            MonoEventSignaller.EnsureInstance();
            var placed = Node.Create("Placed").Add<MonoEventSignaller>();

            Assert.Single(SceneLoader.PersistentScene.Roots, root => root.Name == "_MonoEventSignaller");
            Assert.Contains(Log, entry => entry.Type == LogType.Error
                && entry.Text == "Multiple singleton instance, deleting duplicate of MonoEventSignaller!");
            Step();
            Application.NotifyFocus(false);

            Assert.True(placed.Node.IsDestroyed);
            // Two live signallers would have given each entry twice.
            Assert.Equal(["frame", "focus False"], heard);
        }
        finally
        {
            // The events are static and outlive the test, so its handlers must come off even when
            // an assertion fails.
            MonoEventSignaller.OnMonoFocus -= OnFocus;
            MonoEventSignaller.OnMonoUpdate -= OnFrame;
        }
    }

    [Fact]
    public void ALostSignallerIsMadeAgainAtOnceUnlessTheAppIsQuitting()
    {
        Timestamp.GetScreenOnTime();
        Node first = Signallers().Single();

        first.DestroyImmediate();
        Node second = Signallers().Single();
        Assert.NotSame(first, second);
        Application.NotifyPause(true);
        Clock.Advance(TimeSpan.FromMinutes(5));
        Application.NotifyPause(false);
        // The time stays near zero only if the second signaller passes the pause on as the first
        // did.
        Assert.Equal(0f, Timestamp.GetScreenOnTime(), 0.1f);

        Application.NotifyQuit();
        second.DestroyImmediate();
        Assert.Empty(Signallers());

        static IEnumerable<Node> Signallers() => SceneLoader.PersistentScene.Roots.Where(root => root.Name == "_MonoEventSignaller");
    }

    private sealed class PauseReader : Component
    {
        public List<(bool Paused, float ScreenOn)> Heard { get; } = [];

        protected override void OnPause(bool paused) => Heard.Add((paused, Timestamp.GetScreenOnTime()));
    }
}
