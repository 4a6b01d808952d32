using Bramblecup.Cards;

namespace Vexmoor.CollectiblesModule.CollectibleCards.ProjectHelpers;

/// <summary>How the game announces albums. Album timing calls it in the middle of its own work: it must not call back into it.</summary>
public interface IAlbumStateHelper
{
    /// <summary>The album is seen running for the first time on this device.</summary>
    void OnAlbumStart(int albumID);

    /// <summary>The album's finish timer ran out, also for one that ended while the game was closed.</summary>
    void OnAlbumFinish(int albumID);
}
