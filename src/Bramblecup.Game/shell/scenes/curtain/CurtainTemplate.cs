using Bramblecup.LevelFlow;
using Match3;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>The loading scene: two drapes that meet under an awning, with the logo or a hint in front of them.</summary>
internal sealed class CurtainTemplate
{
    private const int SortingOrder = 30000;
    private const float DrawSeconds = 0.5f;
    private const float AwningHeight = 170;

    /// <summary>Scenes load in a blink, so the closed curtain lingers for the logo to be seen, and longer for a hint to be read.</summary>
    private const float LogoSeconds = 0.8f;
    private const float HintSeconds = 2;

    /// <summary>How far, in screen widths, a drape's hem is from the middle when it is out of sight.</summary>
    private const float OpenDistance = 0.52f;

    private readonly LoadingAnimation _curtain = new() { LoadingTutorial = HintTemplates.Selector() };
    private readonly Node _left = Drape("LeftDrape", hemSide: 1);
    private readonly Node _right = Drape("RightDrape", hemSide: 0);
    private readonly Node _awning = Tiles("loading/awning").Node;
    private readonly LoadingFoodSelector _dish = new(Icon("loading_dish", 130));

    private Node Content => _curtain.LoadingTutorial.Node;

    [SceneTemplate(SceneNames.Loading)]
    private static void Build(SceneBuilder scene)
    {
        scene.UseInjection();
        scene.Add(new CurtainTemplate().Assemble());
    }

    /// <param name="hemSide">0 for a hem on the left and 1 for one on the right.</param>
    private static Node Drape(string name, float hemSide)
    {
        Node hem = Tiles("loading/hem").Node;
        (hem.AnchorMin, hem.AnchorMax) = (new Vector2(hemSide, 0), new Vector2(hemSide, 1));
        (hem.Pivot, hem.SizeDelta) = (new Vector2(hemSide, 0.5f), new Vector2(26, 0));
        return Layer(name, Picture("loading/drape").Filling(), Tiles("loading/motif").Filling(), hem);
    }

    /// <summary>A sign beside the bar that names a hard level before it opens; a normal level and the cafe have none.</summary>
    private static Node DifficultyTag()
    {
        static Node Sign(LevelDifficultyType look, string key) => Box(
            330, 60, Picture("panel_dark").Tinted(LevelDifficultyLooks.ChalkboardOf(look)).Filling(),
            Caption(key, 34).Node.Filling(new Padding(18, 6, 18, 10))).Hidden();
        var signs = new LevelDifficultyObjectEnabler
        {
            hardLevelObj = Sign(LevelDifficultyType.HardLevel, "ui.popup.levelenter.hard"),
            superHardLevelObj = Sign(LevelDifficultyType.SuperHardLevel, "ui.popup.levelenter.superhard"),
            extraHardLevelObj = Sign(LevelDifficultyType.ExtraHardLevel, "ui.popup.levelenter.extrahard"),
        };
        return Box(330, 60, signs.hardLevelObj, signs.superHardLevelObj, signs.extraHardLevelObj).Named("DifficultyTag").Add(signs).Node;
    }

    private static Image Tiles(string picture)
    {
        Image image = Picture(picture);
        image.Tiled = true;
        return image;
    }

    private static void Span(Node drape, float leftEdge) =>
        (drape.AnchorMin, drape.AnchorMax) = (new Vector2(leftEdge, 0), new Vector2(leftEdge + 0.5f, 1));

    private Node Assemble()
    {
        (_awning.AnchorMin, _awning.AnchorMax) = (new Vector2(0, 1), Vector2.One);
        (_awning.Pivot, _awning.SizeDelta) = (new Vector2(0.5f, 1), new Vector2(0, AwningHeight));

        var bar = Bar(620, 56, "yellow");
        bar.With(new LoadingDummySlider(bar, () => Linger), _dish.FoodImage.With(_dish).Pinned(Alignment.Left, -20, 12));
        Content.With(bar.Pinned(Alignment.Center, 0, -450), DifficultyTag().Pinned(Alignment.Center, 500, -450));

        _curtain.Animator =
            new Animator { IsUnscaled = true, States = { new AnimatorState(LoadingAnimation.DefaultState), Enter(), Exit() } };
        var canvas = new Canvas { SortingLayer = GameSortingLayers.TutorialUI, SortingOrder = SortingOrder };
        return new Node("Curtain", canvas, _curtain, _curtain.Animator)
            .With(Layer("Blocker", new HitArea()), _left, _right, _awning, Content);
    }

    private float Linger => _curtain.LoadingTutorial.Selected is null ? LogoSeconds : HintSeconds;

    private AnimationClip Enter() => new AnimationClip(LoadingAnimation.EnterState, HintSeconds)
        .Drive(Part, (0, OpenDistance), (DrawSeconds, 0, Ease.OutCubic))
        .MoveY(_awning, (0, AwningHeight), (0.4f, 0, Ease.OutCubic))
        .Scale(Content, (0, 0), (0.25f, 0), (0.55f, 1, Ease.OutBack))
        .At(0.1f, _dish.Check)
        .At(LogoSeconds, () => ReportClosedIfDue(LogoSeconds))
        .At(HintSeconds, () => ReportClosedIfDue(HintSeconds));

    private AnimationClip Exit() => new AnimationClip(LoadingAnimation.ExitState, DrawSeconds + 0.1f)
        .Drive(Part, (0, 0), (0.1f, 0), (DrawSeconds + 0.1f, OpenDistance, Ease.InCubic))
        .MoveY(_awning, (0, 0), (0.2f, 0), (DrawSeconds + 0.1f, AwningHeight, Ease.InCubic))
        .Scale(Content, (0, 1), (0.22f, 0, Ease.InBack))
        .AtEnd(_curtain.OnAnimationFinish);

    private void ReportClosedIfDue(float seconds)
    {
        if (seconds >= Linger && !_curtain.Closed)
            _curtain.OnAnimationIdle();
    }

    private void Part(float distance)
    {
        Span(_left, -distance);
        Span(_right, 0.5f + distance);
    }
}
