/*
 * Opens levels of different types and checks what Match3UIController then reports and how its
 * nodes are placed, shown and dimmed. Most tests call StartGame for the player's level first, then
 * Play for the board, and only then read the screen through Hud. Dimming is driven by choosing the
 * hammer in BoosterManager and stepping 0.3 seconds before the covers are read. The companion's
 * charge and the shuffle banner are followed over stepped time in the same way, the one to its
 * arrival and the other through its clip.
 */
using Bramblecup.LevelFlow;

namespace Match3.Tests;

/// <summary>The level screen's layouts: where the booster column stands, how it dims, and what the screen hands out for each level.</summary>
public sealed class HudLayoutTests : LevelFixture
{
    /// <summary>
    /// Looks the instance up at each use and keeps no copy, so a test that opens a level reads the
    /// controller current at that moment.
    /// </summary>
    private static Match3UIController Hud => Match3UIController.Instance;

    [Fact]
    public void AServingLevelFramesTheBoosterColumnAndDimsItAsOneWithTheChosenButtonAboveIt()
    {
        StartGame(playerLevel: 40);
        Play("type: Serving\n" + EmptyField);
        var column = Hud.RightPanelLayoutController;
        var cover = BoosterManager.Instance.CustomRightPanelUIFades!;

        Assert.True(Hud.IsCustomRightPanel());
        Assert.True(Hud.GetCurrentUIState().IsCustomUIArea());
        Assert.Equal("RightPanelFramed", column.Node.Parent!.Name);
        Assert.True(column.BG.Enabled);
        Assert.Equal(10, column.VerticalLayoutGroup.Spacing);
        Assert.Equal(Vector2.Zero, column.Node.AnchoredPosition);
        Assert.Same(Hud.CurrentArea.Node, Hud.GetCurrentArea());
        Assert.Same(Hud.CurrentArea.MoveLimitView, Hud.GetCurrentMoveLimitView());
        // The serving area brings a move limit view of its own; a caller that went straight to the
        // normal view would hold the wrong one here.
        Assert.NotSame(Hud.NormalMoveLimitView, Hud.GetCurrentMoveLimitView());
        Assert.False(cover.Node.ActiveSelf);
        var shade = Hud.CurrentArea.BackgroundFitter!;
        Hud.TryFitBackgroundImage();
        // The image has to cover the shade's whole width, with half a unit left for rounding.
        Assert.True(shade.Image.Node.Width >= shade.Node.Width - 0.5f);
        // Fitting must keep the picture's proportions: 1920 / 360 is about 5.333, compared to
        // three decimals.
        Assert.Equal(1920f / 360, shade.Image.Node.Width / shade.Image.Node.Height, 3);

        BoosterManager.Instance.SetHammerSelection(true);
        StepSeconds(0.3f);
        Assert.True(cover.Node.ActiveInHierarchy);
        Assert.Equal(GameSortingLayers.TutorialUI, cover.Node.Require<Canvas>().SortingLayer);
        // The one cover shades the framed column, so the buttons' own covers have to stay off or
        // they would be darkened twice.
        Assert.All(Items(), item => Assert.False(item.dimCover.Node.ActiveSelf));
        // Only the chosen button sorts on its own canvas, which is what lets it stand out above
        // the shared cover.
        Assert.All(Items(), item => Assert.Equal(item.boosterType == BoosterType.Hammer, item.Canvas.OverrideSorting));

        BoosterManager.Instance.SetHammerSelection(false);
        StepSeconds(0.3f);
        Assert.False(cover.Node.ActiveSelf);
        Assert.All(Items(), item => Assert.False(item.Canvas.OverrideSorting));
    }

    [Fact]
    public void ANormalLevelKeepsTheColumnBesideTheBoardUnframedAndDimsButtonByButton()
    {
        StartGame(playerLevel: 40);
        Play(EmptyField);
        var column = Hud.RightPanelLayoutController;

        Assert.False(Hud.IsCustomRightPanel());
        Assert.False(Hud.GetCurrentUIState().IsCustomUIArea());
        Assert.Equal("RightPanelBesideBoard", column.Node.Parent!.Name);
        Assert.False(column.BG.Enabled);
        Assert.Null(Hud.GetLeftMaskRoot());
        Assert.Same(Hud.LeftPanel.Node, Hud.GetCurrentArea());
        Assert.Same(Hud.NormalMoveLimitView, Hud.GetCurrentMoveLimitView());

        BoosterManager.Instance.SetHammerSelection(true);
        StepSeconds(0.3f);
        // The reverse of the serving level: the shared cover stays off and each button that was
        // not chosen shows its own.
        Assert.False(BoosterManager.Instance.CustomRightPanelUIFades!.Node.ActiveSelf);
        Assert.All(Items().Where(item => item.boosterType != BoosterType.Hammer), item => Assert.True(item.dimCover.Node.ActiveSelf));
    }

    [Fact]
    public void AHelpLevelHasNoBoosterColumn()
    {
        StartGame(playerLevel: 1);
        Levels.SetLevelToLoad(LevelType.Help, 1);
        var loading = Services.Resolve<LoadingManager>();
        // Loading under way has to finish before the scene is asked for; the level to load is
        // already set by then.
        StepUntil(() => !loading.IsLoading());
        loading.LoadMatch3Scene();
        // The help level's view appears some steps after the scene is requested, and the checks
        // below read it.
        StepUntil(() => HelpLevelManager.Instance?.CurrentUIView != null);

        Assert.False(Hud.RightPanel.ActiveSelf);
        Assert.False(Hud.MoveLimitShown());
        Assert.False(Hud.GetCurrentUIState().IsCustomUIArea());
        Assert.Same(Hud.CurrentArea, HelpLevelManager.Instance.CurrentUIView);
        Assert.Equal("HelpAreaPlace", Hud.CurrentArea.Node.Parent!.Name);
    }

    /// <summary>A level's screen stops listening when it is cleared: a booster chosen afterwards darkens nothing of it.</summary>
    [Fact]
    public void AClearedScreenNoLongerDimsForABooster()
    {
        StartGame(playerLevel: 40);
        Play(EmptyField);
        // Clearing comes before the hammer is chosen, so any cover that still lights up would
        // belong to a listener left behind.
        Hud.Clear();

        BoosterManager.Instance.SetHammerSelection(true);
        StepSeconds(0.3f);
        Assert.All(Hud.LeftPanel.UIFades, cover => Assert.False(cover.Node.ActiveSelf));
        Assert.All(Items(), item => Assert.False(item.dimCover.Node.ActiveSelf));
    }

    /// <summary>The charge of a match flies to the companion's point of its own, in the middle of its ring; no other companion has one.</summary>
    [Fact]
    public void TheCompanionsChargesFlyToItsInteractionPoint()
    {
        StartGame(playerLevel: 40);
        Play(EmptyField);
        var panel = Hud.GetCompanionRefPoint(CompanionType.Plane, getInteractionPoint: false)!;
        var point = Hud.GetCompanionRefPoint(CompanionType.Plane, getInteractionPoint: true)!;

        Assert.Same(Hud.PlaneCompanionRefPoint, panel);
        Assert.Same(Hud.PlaneCompanionInteractionPoint, point);
        Assert.Same(panel, point.Parent);
        Assert.Null(Hud.GetCompanionRefPoint(CompanionType.None, getInteractionPoint: true));

        var arrived = false;
        CompanionAnimationManager.Instance.PlayAnimation(Pos(2, 2), CompanionType.Plane, () => arrived = true);
        // Picked up before any step is taken, and the reference is kept so that the orb's resting
        // place can be read after it arrives.
        var orb = Node.FindAllAnywhere<CompanionChargeOrb>().Single();
        StepUntil(() => arrived);
        Assert.Equal(point.Position.X, orb.Node.Position.X, 2);
        Assert.Equal(point.Position.Y, orb.Node.Position.Y, 2);
    }

    /// <summary>
    /// A shuffle brings its banner over the board, in the player's language; the banner's sparks gather and its stars fly out at its
    /// clip's two moments, and it goes when its clip ends. Events cleared beforehand run nothing.
    /// </summary>
    [Fact]
    public void AShuffleShowsItsBannerWhoseClipGathersAndSpreadsAndThenGoes()
    {
        Play(EmptyField);
        var banner = ShuffleManager.Instance.ShuffleCanvas!;
        Assert.False(banner.Node.ActiveSelf);

        ShuffleManager.Instance.Shuffle();
        Assert.True(banner.Node.ActiveInHierarchy);
        Assert.False(banner.CollectParticles.IsPlaying);
        // The waits add up: at 0.2 s the sparks gather and the stars have not started, at 0.6 s
        // the stars fly, and by 1.2 s the banner is gone.
        StepSeconds(0.2f);
        Assert.Equal("No moves left. Shuffle!", banner.Node.GetAllInChildren<Label>().Single().Text);
        Assert.True(banner.CollectParticles.IsPlaying);
        Assert.False(banner.SpreadParticles.IsPlaying);
        StepSeconds(0.4f);
        Assert.True(banner.SpreadParticles.IsPlaying);
        StepSeconds(0.6f);
        Assert.False(banner.Node.ActiveSelf);

        var calls = 0;
        banner.RegisterStartCollectEvent(() => calls++);
        banner.RegisterSpreadEvent(() => calls++);
        banner.RegisterAnimationCompleteEvent(() => calls++);
        // All three callbacks share one counter, so a single one that survived the clearing would
        // lift it above 0.
        banner.ClearEvents();
        banner.OnStartCollect();
        banner.OnSpread();
        banner.OnAnimationComplete();
        Assert.Equal(0, calls);
    }

    /// <summary>
    /// Inactive buttons are included, so a check over the column also covers those not on show.
    /// </summary>
    private static List<Match3BoosterItem> Items() => Hud.RightPanel.GetAllInChildren<Match3BoosterItem>(includeInactive: true);
}
