namespace Bramblecup.Social;

/// <summary>
/// Gives a player who has not chosen a name the first name of the social network's account, once its profile has been read. A chosen
/// name is never touched.
/// </summary>
public sealed class FacebookNameUpdater : IInitializable, IDisposable
{
    [Inject] private readonly SignalBus _signalBus = null!;
    [Inject] private readonly DataManager _dataManager = null!;

    public void Initialize() => _signalBus.Subscribe<SelfFacebookDataLoadedSignal>(OnSelfDataLoaded);

    public void Dispose() => _signalBus.Unsubscribe<SelfFacebookDataLoadedSignal>(OnSelfDataLoaded);

    /// <summary>A new record has no name at all, which stands for "default.name" as well.</summary>
    private static bool IsUnnamed(string? name) => string.IsNullOrEmpty(name) || name == NamePopup.DefaultNameKey;

    private void OnSelfDataLoaded(SelfFacebookDataLoadedSignal signal)
    {
        string firstName = signal.SelfSocialData.FirstName;
        if (!_dataManager.IsReady() || firstName.Length == 0 || _dataManager.GetData<ZephCommonData>() is not { } common
            || !IsUnnamed(common.Name))
            return;

        common.Name = firstName;
        _dataManager.SetData(ZephDataConstants.ZEPHDATA_KEYWORD_COMMON, common);
        _signalBus.Fire(new NameEnterSignal(firstName, true));
    }
}
