using _Sources.Scripts.DynamicSprites.Provider;
using Bramblecup.Cards;
using Bramblecup.Content;
using Bramblecup.Installer;
using Bramblecup.Tests.App;
using Bramblecup.UI;
using Match3;
using Vexmoor.Core.AssetLoader;
using static Vexmoor.ConnectionModule.InternetReachability;

namespace Bramblecup.Tests.Cards;

/// <summary>A card pack among the rewards shown: its picture, with the pack pictures on the device or not, online or offline.</summary>
public sealed class CardPackRewardTests : AppTest
{
    private const int PackID = 2;

    private readonly Sprite _picture = new("pack 2", new Texture("pack", 100, 140, () => null), new Rect(0, 0, 100, 140));

    /// <summary>
    /// The pack's own picture when it is on the device, or once a quiet fetch brings it; the shipped pack otherwise, as offline or when
    /// the fetch fails. The reward never reads a picture that is not on the device, which would bring up the downloading popup over it
    /// and, offline, fail.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, true, false)]
    [InlineData(false, true, true, true, true)]
    [InlineData(false, true, false, false, true)]
    [InlineData(false, false, true, false, false)]
    public void APacksRewardShowsItsPictureWhenItCanBeHadQuietlyAndTheShippedPackOtherwise(
        bool isOnDevice, bool isOnline, bool downloads, bool showsOwn, bool fetches)
    {
        var loader = new StubAssetLoader(isDownloadRequired: !isOnDevice) { Downloads = downloads };
        loader.Assets[(CardsThumbnailHelper.PackImagesBundle, CardsThumbnailHelper.PackSpriteOf(PackID))] = _picture;
        Launch(loader);
        StepUntil(() => Get<ConnectionManager>().InternetStatus == Internet, limitSeconds: 25);
        if (!isOnline)
        {
            Cloud.IsReachable = false;
            StepUntil(() => Get<ConnectionManager>().InternetStatus == NoInternet, limitSeconds: 25);
        }

        RewardsAreaItem item = RewardKit.Item();
        item.Init(new ExchangeData(ExchangeType.CardPack, PackID, 1));
        StepSeconds(1);

        Assert.Same(showsOwn ? _picture : CardsThumbnailHelper.DefaultPackSprite, item.icon.Sprite);
        Assert.True(item.icon.Node.ActiveSelf);
        Assert.Equal(fetches ? [CardsThumbnailHelper.PackImagesBundle] : [], loader.Fetched);
        Assert.Empty(loader.ReadWhileMissing);
        Assert.False(Get<PopupManager>().IsOpen<DownloadingPopup>());
    }

    /// <summary>A picture that comes after the item was filled anew with another reward leaves that reward's picture alone.</summary>
    [Fact]
    public void APictureThatComesLateLeavesAnItemFilledAnewAlone()
    {
        var late = new List<Action>();
        var loader = new StubAssetLoader { Held = late };
        loader.Assets[(CardsThumbnailHelper.PackImagesBundle, CardsThumbnailHelper.PackSpriteOf(PackID))] = _picture;
        Launch(loader);

        RewardsAreaItem item = RewardKit.Item();
        item.Init(new ExchangeData(ExchangeType.CardPack, PackID, 1));
        item.Init(ScoreType.Coin.Amount(50));
        Sprite? coin = item.icon.Sprite;
        late.ForEach(answer => answer());

        Assert.NotEmpty(late);
        Assert.NotNull(coin);
        Assert.Same(coin, item.icon.Sprite);
    }

    /// <summary>The loader stands in for the sprites' own and for the one that fetches the pack pictures.</summary>
    private void Launch(StubAssetLoader loader)
    {
        ProjectContainer.Installer = container =>
        {
            ProjectInstaller.Install(container);
            container.BindInstance<IAssetLoader>(loader).OnlyInto<DynamicSpriteProvider>();
            container.BindInstance<IAssetLoader>(loader).OnlyInto<CardsThumbnailHelper>();
        };
        Launch();
    }
}
