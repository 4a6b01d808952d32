/*
 * Accepts a check period for the chat and ignores it.
 */
namespace Bramblecup.Social;

/// <summary>The clan's chat.</summary>
[Dormant]
public sealed class ClanMessageManager : DormantService
{
    public void SetCheckPeriod(int seconds, bool checkNow)
    {
    }
}
