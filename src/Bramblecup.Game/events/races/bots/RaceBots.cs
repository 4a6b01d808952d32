using Vexmoor.CommunityModule;

namespace Bramblecup.Events;

/// <summary>
/// The simulated players of a race: drawn for a new race with names, behaviours and looks, or read back from the save, and in either
/// case given faces unlike each other's.
/// </summary>
public sealed class RaceBots
{
    /// <summary>The chance, out of 100, of a bot's frame or badge when the remote values give none.</summary>
    private const int DefaultLookChance = 20;

    [Inject] private readonly BotNameProviderService _names = null!;
    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly TournamentManager _tournamentManager = null!;
    [Inject] private readonly IRemoteConfigWrapper _remoteConfig = null!;

    /// <summary>The services that a race drawing bots waits for.</summary>
    public IEnumerable<IService?> Services => [_names, _tournamentManager];

    /// <summary>
    /// Draws up to <paramref name="count"/> bots with names unlike the player's, their behaviours from <paramref name="pool"/> (default
    /// ones without a pool), and a frame and a badge by the chances in the two remote values, each moved on from <paramref name="now"/>.
    /// </summary>
    public List<FakePlayerData> Draw(int count, FakePlayerPropertiesList? pool, string vipFrameChance, string crownBadgeChance, long now)
    {
        List<string> names = _names.GetRandomBotNames(count, _dataManager.GetData<ZephCommonData>().Name);
        int vipScale = _remoteConfig.GetInt(vipFrameChance, DefaultLookChance);
        int badgeScale = _remoteConfig.GetInt(crownBadgeChance, DefaultLookChance);
        string groupType = _tournamentManager.GetCrownRaceGroupTypeForCurrentLevel();
        List<FakePlayerData> bots = [];
        for (int position = 0; position < count && position < names.Count; position++)
        {
            var bot = new FakePlayerData(names[position], 0, position);
            FakePlayerProperties properties = pool is null ? new FakePlayerProperties() : pool.GetRandomBotStats();
            bot.InitProperties(properties);
            bot.InitCustomProperties(FakePlayerPropertiesBramble.Draw(properties, vipScale, badgeScale, groupType));
            bot.LastCheckpointTime = now;
            bots.Add(bot);
        }

        return bots;
    }

    public List<FakePlayerData> Restore(IEnumerable<ZephFastEventBotData> saved) => FakePlayerHelpers.FromZephData(saved);
}
