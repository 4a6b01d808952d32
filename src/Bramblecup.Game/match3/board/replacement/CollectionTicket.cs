namespace Match3;

/// <summary>Taken when a credit is earned, so that it is not paid into a level that has been restarted or left since.</summary>
public class CollectionTicket
{
    private readonly TargetManager targetManager = TargetManager.Instance;
    private readonly int collectionVersion = TargetManager.Instance.GetCollectionVersion();

    public bool IsCurrent =>
        targetManager.IsAlive() && targetManager == TargetManager.Instance && targetManager.GetCollectionVersion() == collectionVersion;
}
