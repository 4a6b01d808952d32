using Bramblecup.MiniGames.Library;
using Bramblecup.MiniGames.Screw;

namespace Bramblecup.MiniGames.ScrewHost;

/// <summary>Keeps the screw puzzle's reference asset (its levels, screw types and colours) for the host's definition module.</summary>
public sealed class ScrewGameRefProvider : MiniSingletonComponent<ScrewGameRefProvider>
{
    public ScrewGameRefs? screwGameRefs;

    public ScrewGameRefs? GetRefs() => screwGameRefs;
}
