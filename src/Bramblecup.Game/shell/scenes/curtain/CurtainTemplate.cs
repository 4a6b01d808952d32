using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The loading scene: two gingham drapes that meet under an awning, with the logo or a hint in front of them.</summary>
internal static class CurtainTemplate
{
    private const int SortingOrder = 30000;
    private const float DrawSeconds = 0.5f;

    /// <summary>The scenes load in a blink, so the closed curtain lingers for the logo to be seen.</summary>
    private const float ClosedSeconds = 0.8f;

    /// <summary>How far, in screen widths, a drape's hem is from the middle when it is out of sight.</summary>
    private const float OpenDistance = 0.56f;

    [SceneTemplate(SceneNames.Loading)]
    private static void Build(SceneBuilder scene)
    {
        scene.UseInjection();
        var curtain = new LoadingAnimation { LoadingTutorial = HintTemplates.Selector() };
        var left = Drape("LeftDrape").Docked(Alignment.Right);
        var right = Drape("RightDrape").Docked(Alignment.Left);
        var halves = (Left: Layer("LeftHalf", left), Right: Layer("RightHalf", right));
        var awning = Strip("Awning", "loading/awning", 190).Docked(Alignment.Top);
        var content = curtain.LoadingTutorial.Node;

        curtain.Animator = new Animator
        {
            States = { new AnimatorState(LoadingAnimation.DefaultState), Enter(), Exit() },
        };
        var canvas = new Canvas { SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = SortingOrder };
        scene.Add(new Node("Curtain", canvas, curtain, curtain.Animator).With(
            Layer("Blocker", new HitArea()), halves.Left, halves.Right, awning, content));

        AnimationClip Enter() => new AnimationClip(LoadingAnimation.EnterState, ClosedSeconds)
            .Drive(Part, (0, OpenDistance), (DrawSeconds, 0, Ease.OutCubic))
            .MoveY(awning, (0, 220), (0.4f, 0, Ease.OutCubic))
            .Scale(content, (0, 0), (0.25f, 0), (0.55f, 1, Ease.OutBack))
            .AtEnd(curtain.OnAnimationIdle);

        AnimationClip Exit() => new AnimationClip(LoadingAnimation.ExitState, DrawSeconds + 0.1f)
            .Drive(Part, (0, 0), (0.1f, 0), (DrawSeconds + 0.1f, OpenDistance, Ease.InCubic))
            .MoveY(awning, (0, 0), (0.2f, 0), (DrawSeconds + 0.1f, 220, Ease.InCubic))
            .Scale(content, (0, 1), (0.22f, 0, Ease.InBack))
            .AtEnd(curtain.OnAnimationFinish);

        void Part(float distance)
        {
            Span(halves.Left, -distance);
            Span(halves.Right, 0.5f + distance);
        }
    }

    private static void Span(Node half, float leftEdge)
    {
        half.AnchorMin = new Vector2(leftEdge, 0);
        half.AnchorMax = new Vector2(leftEdge + 0.5f, 1);
    }

    private static Node Drape(string name) => Layer(name, Dim(1).Tinted(Palette.Pink));

    private static Node Strip(string name, string picture, float height) => Box(100, height).Named(name);
}
