/*
 * Measures frames of a scene built wholly in code, without a scenario script. Run adds a camera
 * and the tree from Build to an empty session's active scene and hands the session to FrameMeter.
 * The gallery entry shows the same tree, so a change to Build alters both the picture and the
 * figures. Each sprite's Wanderer moves it on every update.
 */
using System.Numerics;
using Bramblecup.Engine.Gallery;
using Bramblecup.Engine.UI;
using Bramblecup.Tool.Gallery;

namespace Bramblecup.Tool.Benchmarks;

/// <summary>A busy frame without the game: moving sprites, particles and outlined labels.</summary>
internal sealed class EngineBenchmark : IBenchmark
{
    private const int SpriteCount = 500;
    private const int ParticleCount = 300;
    private const int LabelCount = 30;

    public string Name => "engine";

    public IEnumerable<Figure> Run()
    {
        // FrameMeter takes its surface size from Screen, so this comes before the measuring.
        Screen.Resize(Screen.DefaultWidth, Screen.DefaultHeight);
        using var session = GameSession.StartEmpty(new SessionOptions());
        SceneLoader.ActiveScene.Add(new Node("Camera", new Camera { BackgroundColor = Sample.Ink }));
        SceneLoader.ActiveScene.Add(Build());
        // Measure computes its figures before it returns, so the session is still open for every
        // frame.
        return FrameMeter.Measure(session);
    }

    [GalleryEntry("drawing/benchmark")]
    private static void Show(GalleryStage stage) => stage.Add(Build());

    private static Node Build() => new("Benchmark")
    {
        Children =
        {
            Enumerable.Range(0, SpriteCount).Select(MovingSprite),
            new ParticleSystem
            {
                Sprite = BasicSprites.Spark, Loop = true, Prewarm = true, Rate = ParticleCount, Shape = EmitterShape.Box(16, 8), Speed = 1,
                Spin = (-90, 90), StartColor = Sample.Yellow, ColorOverLife = Gradient.FadeOut, SortingOrder = SpriteCount,
            },
            new Node("Canvas", new Canvas()) { Children = { Enumerable.Range(0, LabelCount).Select(OutlinedLabel) } },
        },
    };

    private static Node MovingSprite(int index)
    {
        // Integer division gives 25 columns and 20 rows: index 499 is column 24, row 19, at about
        // (8.12, 4.43).
        var home = new Vector3(index % 25 * 0.68f - 8.2f, index / 25 * 0.47f - 4.5f, 0);
        var renderer = new SpriteRenderer { Sprite = Sample.Berry, SortingOrder = index % 7 };
        return new Node("Sprite", renderer, new Wanderer(home, index)) { UniformScale = 0.5f };
    }

    private static Node OutlinedLabel(int index)
    {
        var style = new TextStyle { Font = Font.Named("LilitaOne"), Size = 48, OutlineWidth = 0.1f, OutlineColor = Sample.Ink };
        return new Node("Label", new Label { Text = $"Level {index + 1}", Style = style })
        {
            Size = new Vector2(280, 80),
            AnchoredPosition = new Vector2(index % 6 * 300 - 750, index / 6 * 200 - 400),
        };
    }

    private sealed class Wanderer(Vector3 home, float phase) : Component
    {
        protected override void OnUpdate()
        {
            // The phase is the sprite's index, so neighbours circle their homes one radian apart.
            var (sin, cos) = MathF.SinCos(Time.Now * 2 + phase);
            Node.LocalPosition = home + new Vector3(cos, sin, 0) * 0.2f;
        }
    }
}
