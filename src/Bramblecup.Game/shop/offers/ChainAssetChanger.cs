using Bramblecup.Content;

namespace Bramblecup.ChainOffer;

/// <summary>A part of a view that follows the chain offer's theme.</summary>
public abstract class ChainAssetChanger : Component
{
    [Inject] protected readonly SpriteAtlasBundleLoader _spriteAtlasBundleLoader = null!;
    [Inject] private readonly ChainOfferHelper _chainOfferHelper = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    /// <summary>What is shown while the real theme's pictures are being downloaded.</summary>
    public ChainOfferTheme DefaultTheme { get; init; }

    protected abstract void ChangeAsset(ChainOfferThemeProperties theme);

    protected override void OnCreate()
    {
        ApplyTheme();
        _signalBus.Subscribe<ChainOfferThemeSetSignal>(ApplyTheme);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    private void ApplyTheme() => ChangeAsset(_chainOfferHelper.GetTheme());
}
