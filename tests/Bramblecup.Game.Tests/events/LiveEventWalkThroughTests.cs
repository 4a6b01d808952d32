using Bramblecup.Events.Kite;
using Bramblecup.Installer;
using Match3;
using Match3.Tests;

namespace Bramblecup.Events.Tests;

/// <summary>Adds the small event of <c>events/kite/</c> with one bindings line, as docs/events.md says, and plays levels with it.</summary>
public sealed class LiveEventWalkThroughTests : LevelFixture
{
    private const string RedLine = LevelFlowTests.RedLine;

    private static KiteEventManager Kite => Services.Resolve<KiteEventManager>();

    protected override void InstallGame(Container container)
    {
        ProjectInstaller.Install(container);
        KiteBindings.Install(container);
    }

    [Fact]
    public void TheEventIsNamedOutsideItsFolderOnlyByItsBindingsLine()
    {
        var sources = EventBoundaryTests.GameSources.Read(EventBoundaryTests.GameSources.Root("tests/Bramblecup.Game.Tests"));

        Assert.Equal(["events/LiveEventWalkThroughTests.cs"], sources.FilesOutsideNaming("kite"));
    }

    [Fact]
    public void TheLevelMeetsTheEventAtEachMomentOfAWin()
    {
        Play($"{RedLine}goals: r=3\nlevel: 5\nmoves: 10");
        Assert.Equal(8, MovesLeft);

        BeginSwap(2, 1, 2, 0);
        StepUntil(() => State == BoardState.Complete);
        StepUntil(() => Services.Resolve<PopupManager>().IsOpen<LevelSuccessPopup>());
        var card = Services.Resolve<PopupManager>().GetActivePopup<LevelSuccessPopup>()!.Card(KiteAreas.CardKey);
        Assert.True(card.Area.ActiveSelf);
        Assert.Equal("+7", card.Text.TextComponent.Text);
        StepUntil(() => Kite.Seen.Contains("advanced"));

        Assert.Equal(["enter 5", "started", "win", "advanced"], Kite.Seen);
        Assert.Equal(7, Kite.Height);
    }

    [Fact]
    public void AStoppedEventTakesNoMovesAndGainsNothing()
    {
        StartGame();
        Kite.IsRunning = false;
        Play($"{RedLine}goals: r=3\nmoves: 10");
        Assert.Equal(10, MovesLeft);

        BeginSwap(2, 1, 2, 0);
        StepUntil(() => State == BoardState.Complete);

        Assert.Contains("win", Kite.Seen);
        Assert.Equal(0, Kite.Height);
    }
}
