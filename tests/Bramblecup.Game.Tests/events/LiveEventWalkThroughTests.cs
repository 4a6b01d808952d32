using Bramblecup.Events.Kite;
using Bramblecup.Installer;
using Bramblecup.Save;
using Bramblecup.Shell;
using Bramblecup.UI;
using Match3;
using Match3.Tests;

namespace Bramblecup.Events.Tests;

/// <summary>
/// Adds the small event of <c>events/kite/</c> with one bindings line, as docs/events.md says, plays levels with it, keeps what it won in
/// the player's save, and meets it in the cafe.
/// </summary>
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
        WinALevel();
        var card = Services.Resolve<PopupManager>().GetActivePopup<LevelSuccessPopup>()!.Card(KiteAreas.CardKey);
        Assert.True(card.Area.ActiveSelf);
        Assert.Equal("+7", card.Text.TextComponent.Text);
        StepUntil(() => Kite.Seen.Contains("advanced"));

        Assert.Equal(["enter 5", "started", "win", "advanced"], Kite.Seen);
        Assert.Equal(7, Kite.Height);
    }

    [Fact]
    public void WhatTheEventWonIsKeptInThePlayersSaveAcrossARestart()
    {
        WinALevel();
        Assert.Equal(7, Kite.Height);

        Step();
        Services.Resolve<DataManager>().Save();
        ProjectContainer.TearDown();
        ZephDataConstants.ResetDocuments();
        Step();
        StartGame();

        Assert.Equal(7, Kite.Height);
        Assert.Equal(7, Services.Resolve<DataManager>().GetData<KiteRecord>(KiteRecord.Keyword)!.Height);
    }

    /// <summary>
    /// The save file holds the event's document after the game's own; one of an event that this build does not bind is kept as it was,
    /// so that a build that binds it again finds it.
    /// </summary>
    [Fact]
    public void TheSaveFileHoldsTheEventsDocumentAfterTheGamesOwnAndKeepsOneItDoesNotKnow()
    {
        StartGame();
        string own = JsonSupport.Serialize(new KestrixDataModel());
        string stored = own[..^1] + ""","Kite":{"h":3},"Lantern":{"lit":1}}""";

        var model = JsonSupport.LoadFromString<KestrixDataModel>(stored);
        Assert.Equal(3, Assert.IsType<KiteRecord>(model.GetData(KiteRecord.Keyword)).Height);
        ((KiteRecord)model.GetData(KiteRecord.Keyword)!).Height = 4;

        // The game's own sign-in keeps a document of its own as well, which the file holds after the event's.
        Assert.Equal(
            own[..^1] + ""","Kite":{"h":4},"SocialConnect":{"orv":null},"Lantern":{"lit":1}}""", JsonSupport.Serialize(model.ForFile()));
    }

    [Fact]
    public void TheCafeShowsTheEventsButtonLastInItsColumnAndLooksAtTheEventAsItOpens()
    {
        StartGame();
        var loading = Services.Resolve<LoadingManager>();
        loading.LoadMainScene();
        StepUntil(() => SceneLoader.Find(SceneNames.Main) is not null && !loading.IsLoading() && Kite.Seen.Count > 0, limitSeconds: 120);

        IReadOnlyList<HudBaseButton> column = SceneLoader.ActiveScene.Container!.Resolve<Hud>().LeftButtons;
        Assert.IsType<KiteButton>(column[^1]);
        Assert.True(column[^1].IsVisible);
        Assert.Equal(1, column.Count(button => button is KiteButton));
        Assert.Equal(["cafe"], Kite.Seen);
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

    /// <summary>Wins a level of number 5 with 10 moves, 8 of them while the kite flies, by its first swap.</summary>
    private void WinALevel()
    {
        Play($"{RedLine}goals: r=3\nlevel: 5\nmoves: 10");
        Assert.Equal(8, MovesLeft);

        BeginSwap(2, 1, 2, 0);
        StepUntil(() => State == BoardState.Complete);
        StepUntil(() => Services.Resolve<PopupManager>().IsOpen<LevelSuccessPopup>());
    }
}
