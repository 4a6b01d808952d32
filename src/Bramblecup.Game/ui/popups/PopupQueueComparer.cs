namespace Vexmoor.PopupModule;

/// <summary>Orders requests from the lowest priority to the highest.</summary>
public sealed class PopupQueueComparer : IComparer<BasePopupData>
{
    public int Compare(BasePopupData? x, BasePopupData? y) => Nullable.Compare(x?.QueuePriority, y?.QueuePriority);
}
