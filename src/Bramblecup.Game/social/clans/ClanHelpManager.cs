/*
 * Answers callers that ask about clan lives without doing any work: the check period is ignored
 * and nothing is ever waiting.
 */
namespace Bramblecup.Social;

/// <summary>The clan's requests for lives.</summary>
[Dormant]
public sealed class ClanHelpManager : DormantService
{
    public void SetCheckPeriod(int seconds, bool checkNow)
    {
    }

    public bool IsHaveAnyNotCollectedLife() => false;

    public IReadOnlyList<ZephClanHelpNotificationMessage> GetNotCollectedLifes() => [];
}
