using System.Diagnostics;
using Bramblecup.Engine.Injection;
using Bramblecup.Shell;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>
/// How long the finished cafe takes to come back after a level: from the moment its scene is loaded behind the curtain to the moment
/// it can be shown, in real time and in frames. The first return of the run is left out, since the code it runs is compiled then.
/// </summary>
internal sealed class CafeReturnBenchmark : IBenchmark
{
    private const int Returns = 7;

    public string Name => "cafe_return";

    public IEnumerable<Figure> Run()
    {
        var times = new List<double>();
        var frames = new List<int>();
        using (var game = BenchmarkGame.Start(Name, CafeBenchmark.Finished))
        {
            var bus = ProjectContainer.Current!.Resolve<SignalBus>();
            Stopwatch? clock = null;
            int firstFrame = 0;
            void OnLoaded(Scene scene, SceneMode mode)
            {
                if (scene.Name == SceneNames.Main)
                    (clock, firstFrame) = (Stopwatch.StartNew(), Time.FrameCount);
            }

            void OnReady()
            {
                if (clock is null)
                    return;
                times.Add(clock.Elapsed.TotalMilliseconds);
                frames.Add(Time.FrameCount - firstFrame);
                clock = null;
            }

            SceneLoader.SceneLoaded += OnLoaded;
            bus.Subscribe<SceneReadySignal>(OnReady);
            for (int i = 0; i <= Returns; i++)
            {
                game.Run.Do("open level 1");
                game.Run.Do("wait board idle");
                game.Run.Do("win level");
                game.Run.Do("return to cafe");
            }

            bus.Unsubscribe<SceneReadySignal>(OnReady);
            SceneLoader.SceneLoaded -= OnLoaded;
        }

        if (times.Count != Returns + 1)
            throw new UserFacingException($"The cafe came back {times.Count} times of {Returns + 1}.");

        return
        [
            new Figure("build_ms", Median(times.Skip(1)), "ms"),
            new Figure("build_frames", Median(frames.Skip(1).Select(count => (double)count)), "frames"),
        ];
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
