using Bramblecup.Server.Chat;
using Bramblecup.Server.Clans;
using Bramblecup.Server.Counters;
using Bramblecup.Server.Leagues;
using Bramblecup.Server.Messages;
using Bramblecup.Server.Saves;

namespace Bramblecup.Server.Community;

/// <summary>What the parts of the community act through: the same stores as the players' calls, so that the same rules hold.</summary>
internal sealed record CommunityServices(
    Database Database,
    TimeProvider Clock,
    SimulatedUsers Users,
    ClanStore Clans,
    Seasons Seasons,
    ClanChatStore Chat,
    CounterStore Counters,
    MessageStore Inbox,
    DocumentStore Documents);
