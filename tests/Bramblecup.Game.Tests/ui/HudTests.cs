using Bramblecup.App;
using Bramblecup.Meta;
using Bramblecup.UI;
using Vexmoor.ExchangeModule;

namespace Bramblecup.Tests.Interface;

public sealed class HudTests : InterfaceTest
{
    private static SignalBus Signals => Get<SignalBus>();

    [Fact]
    public void TheHudReturnsOnlyWhenEveryKeyHasLetGo()
    {
        Place(MainHud.Build([], []));
        Signals.Fire(new CutsceneSignal(true));
        Request(HudDisplaySignal.CreateHideAll("popup"));
        Request(HudDisplaySignal.CreateShowAll("popup"));
        Assert.Empty(UiProbe.VisibleTexts());
        Assert.Empty(UiProbe.Tappables());

        Signals.Fire(new CutsceneSignal(false));
        StepSeconds(0.5f);
        Assert.NotNull(UiProbe.TapPoint("PlayButton"));
    }

    [Fact]
    public void TheCoinCounterCanStandAloneBeforeThePopups()
    {
        HudController hud = Place(MainHud.Build([], []));
        Request(new HudDisplaySignal("shop") { ShowAll = false, ShowTopLeft = true, CoinOnly = true, BringHudFront = true });

        Assert.Equal([$"{Coins}"], UiProbe.VisibleTexts());
        Assert.True(hud.Canvas.SortingOrder > CanvasOrders.Popups);
    }

    [Fact]
    public void AFifthButtonMakesItsColumnScroll()
    {
        Switchable[] buttons = [.. Enumerable.Range(0, 5).Select(_ => HudButtonKit.HudButton<Switchable>("gift_red"))];
        HUDScrollViewProperties column = Place(MainHud.Build([], buttons)).Hud.HudScrollController.RightScrollProperties;
        Assert.True(column.IsScrolling);

        buttons[2].IsRunningEvent = false;
        buttons[2].RefreshButtonStates();
        Assert.False(column.IsScrolling);
    }

    [Fact]
    public void BoughtCoinsAreCountedOnlyOnceTheyHaveLanded()
    {
        ScoreText counter = Place(MainHud.Build([], [])).MainHudButtons.Coin;
        int before = Coins;
        Signals.Fire(new BufferInventoryUpdatedSignal(ExchangeType.Score, (int)ScoreType.Coin, 500));
        Get<ExchangeManager>().ProcessAtomic(CoinReward(520), 0, 0);
        Assert.Equal(before + 20, counter.GetValue());

        Signals.Fire(new UseBufferedInventorySignal(ExchangeType.Score, (int)ScoreType.Coin, 500));
        Assert.Equal(before + 520, counter.GetValue());
    }

    private static void Request(HudDisplaySignal request)
    {
        Signals.Fire(request);
        StepSeconds(0.5f);
    }

    private sealed class Switchable : HudBaseButton
    {
        public bool IsRunningEvent { get; set; } = true;

        protected override void RefreshVisibilityState() => SetVisibility(IsRunningEvent);

        protected override void PerformButtonAction()
        {
        }
    }
}
