namespace Bramblecup.MiniGames.Merge;

/// <summary>What an item's view is built from.</summary>
public sealed class TileAnimationModel
{
    public int GUID = (int)Time.UtcNow.ToUnixSeconds();
    public string? TemplateName;
    public TileViewType ViewType = TileViewType.Texture;
    public int DefinitionId = -1;

    /// <summary>The picture keeps its drawing layer when the item is lifted (locked items).</summary>
    public bool IgnoreSorting;

    /// <summary>No trigger source concerns a merge item's view.</summary>
    public static bool CheckTriggerSource(TriggerSource source) => false;
}

/// <summary>The merge library's own list of hit sources; nothing reads it.</summary>
public enum TriggerSource
{
    PowerUp = 0,
    Neighbor = 1,
    Hammer = 2,
    Match = 3,
    Merge = 4,
    DropDestroy = 5,
    PinboardTarget = 6,
    ConfettiTarget = 7,
}

/// <summary>The names of the animation states that every item view has, and those of some kinds.</summary>
public static class TileAnimationStates
{
    public const string Idle = "Idle";
    public const string Create = "Create";
    public const string Merge = "Merge";
    public const string Click = "Click";
    public const string Hint = "Hint";
    public const string Freeze = "Freeze";
    public const string CompleteQuest = "CompleteQuest";
    public const string Unlock = "Unlock";
    public const string CountDown = "CountDown";
    public const string TimeFinish = "TimeFinish";
    public const string Charged = "Charged";
    public const string Depleted = "Depleted";
}
