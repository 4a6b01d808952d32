using static Bramblecup.MiniGames.Merge.Sandbox.SandboxContent;

namespace Bramblecup.MiniGames.Tests.Merge;

/// <summary>The library's own info area beside the board, as a host without its own screens shows it.</summary>
public sealed class InfoAreaTests : BoardFixture
{
    private static string Text(string key, params string[] replacements) =>
        Ports.Get<ILocalizationGateway>().GetLocalizedString(key, [.. replacements]);

    /// <summary>
    /// A pressed item is named with its level and what merging it makes, the top of its chain says it is the last; the chain panel lists
    /// the whole chain, an arrow after every entry but the last; a double click anywhere gives the placeholder back.
    /// </summary>
    [Fact]
    public void APressedItemIsDescribedWithItsChainAndADoubleClickClearsIt()
    {
        Open([Item(Pie, 1, 1), Item(BirthdayCake, 3, 3)], withAreas: true);
        var info = Node.FindAnywhere<InfoArea>()!;
        Assert.True(info.View.Placeholder.Node.ActiveSelf);
        Assert.Equal(Text(InfoArea.PlaceholderKey), info.View.Placeholder.Text);

        info.OnMouseAction(At(1, 1));
        Assert.Equal((true, false), (info.View.InfoPage.ActiveSelf, info.View.Placeholder.Node.ActiveSelf));
        Assert.Equal(Text(InfoArea.ItemKeyPrefix + "dessert_3"), info.View.InfoPageItemName.Text);
        Assert.Equal("Level 3", info.View.InfoPageLevel.Text);
        Assert.Equal(Text(InfoArea.InfoKey, InfoArea.ItemNameParameter, Text(InfoArea.ItemKeyPrefix + "dessert_4")), info.View.InfoPageDescription.Text);

        info.OnMouseAction(At(3, 3));
        Assert.Equal(Text(InfoArea.MaxLevelKey), info.View.InfoPageDescription.Text);

        info.ActivateMergeChainInfoPanel();
        Node chain = Ports.Get<IPanelGateway>().ReturnTransformInPanelHierarchy(MergePanels.MergeChainInfoPanel, MergePanels.ChainItems)!;
        List<ChainItem> entries = [.. chain.Children.Select(child => child.Get<ChainItem>()!)];
        Assert.Equal(5, entries.Count);
        Assert.Equal([false, false, false, false, true], entries.Select(entry => entry.IsSelected));
        Assert.Equal([true, true, true, true, false], entries.Select(entry => entry.Node.FindDescendant("NextArrow")!.ActiveSelf));
        Assert.Equal(Text(InfoArea.MaxLevelKey), entries[^1].ItemDescription);

        info.OnDoubleClickAction(At(1, 1));
        Assert.Equal((false, false, true), (info.View.InfoPage.ActiveSelf, info.View.ItemChainPage.ActiveSelf, info.View.Placeholder.Node.ActiveSelf));
        info.RefreshInfoPage(false);
        Assert.True(info.View.Placeholder.Node.ActiveSelf);
    }

    /// <summary>
    /// The generator button makes an item and spends energy with its sound; without energy, or with every cell taken, it only warns. Holding
    /// it repeats once the tutorial is done, and the store button opens the energy panel.
    /// </summary>
    [Fact]
    public void TheGeneratorButtonSpendsEnergyWithItsSoundRefusesWithAWarningAndRepeatsOnHoldAfterTheTutorial()
    {
        Open([Item(Pie, 1, 1)], withAreas: true);
        var generator = Node.FindAnywhere<GeneratorArea>()!;
        Sandbox.Exchange.Energy = 1;
        Assert.Null(generator.View.GeneratorButton.OnHoldCallback);

        generator.GenerateNewTile();
        Settle();
        Assert.Equal(2, Board.GetSave().Count);
        Assert.Equal((0, 1), (Sandbox.Exchange.Energy, Sandbox.Sounds.Played.Count(sound => sound == "sfx_generator")));

        generator.GenerateNewTile();
        Sandbox.Exchange.Energy = 100;
        while (Board.GenerateFixedNewTile(Cookie))
        {
        }

        Settle();
        generator.GenerateNewTile();
        Assert.Equal(2, Log.Count(entry => entry.Type == LogType.Warning && entry.Text == "Can't generate (Need energy or board filled)"));
        Assert.Equal((100, 1), (Sandbox.Exchange.Energy, Sandbox.Sounds.Played.Count(sound => sound == "sfx_generator")));

        MergeGameTutorialManager.Instance.setTutorialDone(true);
        Assert.NotNull(generator.View.GeneratorButton.OnHoldCallback);

        generator.View.StoreButton.Click();
        Assert.Contains(Node.FindAllAnywhere<MergePanel>(), panel => panel.Node.Name.StartsWith(MergePanels.BuyEnergyPanel, StringComparison.Ordinal));
    }
}
