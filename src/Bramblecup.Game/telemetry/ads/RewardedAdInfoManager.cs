/*
 * Supplies rewarded-ad definitions by ad key from two separate sources. PreloadAssets reads the
 * shipped collection, and InitializeManager then reads the remote list from configuration and
 * sorts it once. The lookups only search these two results and never mix them, so a caller chooses
 * which source to ask.
 */
namespace _Sources.Scripts.Ads;

/// <summary>Holds the rewarded-ad definitions: the shipped ones, and the remote ones read once a run, highest priority first.</summary>
public sealed class RewardedAdInfoManager : Manager
{
    public const string ABRewardedAdInfoFirebaseKey = "rewarded_ad_info_firebase_key";

    [Inject] private readonly IRemoteConfigWrapper _remoteConfigWrapper = null!;

    private RewardedAdInfoCollection? _rewardedAdInfoCollection;
    private List<RewardedAdInfoFirebase> _rewardedAdInfoFirebaseList = [];

    /// <summary>
    /// Null for an unknown key, and also until the shipped collection has been read.
    /// </summary>
    public RewardedAdInfo? GetRewardedAdInfo(string adType) => _rewardedAdInfoCollection?.InfosByType.GetValueOrDefault(adType);

    /// <summary>
    /// FindAll keeps the order of the sorted list, so the caller can try the results from first to
    /// last by priority. A key without definitions gives an empty list.
    /// </summary>
    public List<RewardedAdInfoFirebase> GetAllRewardedAdInfoFirebase(string adType) =>
        _rewardedAdInfoFirebaseList.FindAll(info => string.Equals(info.AdType, adType, StringComparison.Ordinal));

    public RewardedAdInfoFirebase? GetRewardedAdInfoFirebaseByOfferID(string adType, int offerID) =>
        _rewardedAdInfoFirebaseList.Find(info => string.Equals(info.AdType, adType, StringComparison.Ordinal) && info.OfferID == offerID);

    /// <summary>Orders by priority, highest first.</summary>
    public static int CompareByPriority(RewardedAdInfoFirebase a, RewardedAdInfoFirebase b) => b.Priority.CompareTo(a.Priority);

    protected override List<IService?> GetDependencies() => [_remoteConfigWrapper];

    protected override IEnumerator PreloadAssets()
    {
        ReadCollection<RewardedAdInfoCollection>(RewardedAdInfoCollection.CollectionName, table => _rewardedAdInfoCollection = table);
        yield return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        SetManagerReady();
        LoadRewardedAdInfoFirebase();
        yield return null;
    }

    private void LoadRewardedAdInfoFirebase()
    {
        // The second fallback covers a configuration value that reads as null, so the list field
        // itself is never null.
        _rewardedAdInfoFirebaseList = SortedAdInfoFirebaseList(
            _remoteConfigWrapper.GetObject<List<RewardedAdInfoFirebase>?>(ABRewardedAdInfoFirebaseKey, []) ?? []);
    }

    /// <summary>
    /// OfType drops null entries, which would otherwise fail when their priority is read.
    /// </summary>
    private static List<RewardedAdInfoFirebase> SortedAdInfoFirebaseList(List<RewardedAdInfoFirebase> list)
    {
        // A stable sort, so that definitions of one priority keep the order in which they were written.
        return [.. list.OfType<RewardedAdInfoFirebase>().OrderByDescending(info => info.Priority)];
    }
}
