using Bramblecup.Server.Chat;
using Bramblecup.Server.Clans;
using Bramblecup.Server.Counters;
using Bramblecup.Server.Leagues;

namespace Bramblecup.Server.Operations;

/// <summary>What the operator's commands reach of the clans, the race and the community.</summary>
internal sealed record SocialParts(ClanStore Clans, Seasons Seasons, ChatBlocks ChatBlocks, Community.Community Community, Events.Tournaments Tournaments,
    CounterStore Counters);
