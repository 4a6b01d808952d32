namespace Bramblecup.Social;

/// <summary>A tab of the clan hub or of the way in. Its own work starts when it is shown and stops when it is hidden.</summary>
public abstract class ClanPopupTab : Component
{
    /// <summary>The tab's header elements, which the hub lays into its own top bar while the tab is shown.</summary>
    public Node? TopRoot { get; set; }
}
