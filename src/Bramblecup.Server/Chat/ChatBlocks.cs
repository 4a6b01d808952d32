using Bramblecup.Server.Clans;
using Bramblecup.Server.Messages;

namespace Bramblecup.Server.Chat;

/// <summary>
/// Reports of chat lines, and the blocks they lead to: when members other than the sender have reported enough of a player's lines
/// within a day, the player may not post for a day. The game reads the block from the player's slot "clanMsgBlock" and learns of it
/// from an inbox message.
/// </summary>
internal sealed class ChatBlocks(Database database, MessageStore inbox, TimeProvider clock)
{
    public const string Slot = "clanMsgBlock";
    public const string MessageType = "ClanMessageBlock";

    /// <summary>How many different members' reports within <see cref="ReportWindow"/> block the sender.</summary>
    public const int ReportersForBlock = 3;

    public const int ReportWindow = 24 * 60 * 60;
    public const int BlockSeconds = 24 * 60 * 60;

    /// <summary>The end of the player's block, or null when the player may post.</summary>
    public long? EndOf(int userId) => database.Scalar<long?>(
        "SELECT expires_at FROM temporary_data WHERE user_id = @userId AND slot = @slot AND expires_at > @now",
        new { userId, slot = Slot, now = clock.Seconds() });

    /// <summary>
    /// Refuses a player who may not post, as last committed. Where the database is reached over the network the block is read with
    /// the transaction's next statement, in one round trip with it, and the refusal takes back what that statement wrote.
    /// </summary>
    public void RefuseIfBlocked(int userId) => database.KeepWithNext<long?, long?>(
        $"chat-block:{userId}",
        "SELECT expires_at FROM temporary_data WHERE user_id = @blocked_user_id AND slot = @blocked_slot AND expires_at > @blocked_now",
        new { blocked_user_id = userId, blocked_slot = Slot, blocked_now = clock.Seconds() },
        rows => rows.FirstOrDefault(),
        end =>
        {
            if (end is { } blocked)
                throw new ApiError(403, "chat-blocked", FormattableString.Invariant($"The player may not post until {blocked}."));
        });

    /// <summary>Records a member's report, and says whether it blocked the sender.</summary>
    public bool Report(int clanId, long messageId, int reporter, int sender)
    {
        long now = clock.Seconds();
        var values = new { clanId, messageId, reporter, sender, now, since = now - ReportWindow };
        database.Execute(
            """
            INSERT INTO clan_message_reports (clan_id, message_id, reporter, sender, created_at)
            VALUES (@clanId, @messageId, @reporter, @sender, @now) ON CONFLICT DO NOTHING
            """,
            values);
        long reporters = database.Scalar<long>(
            "SELECT COUNT(DISTINCT reporter) FROM clan_message_reports WHERE sender = @sender AND created_at > @since", values);
        if (reporters < ReportersForBlock || EndOf(sender) is not null)
            return false;

        Block(sender, now + BlockSeconds);
        database.Execute("DELETE FROM clan_message_reports WHERE sender = @sender", values);
        return true;
    }

    /// <summary>Blocks a player from now on for so many seconds.</summary>
    public void BlockFor(int userId, long seconds) => Block(userId, clock.Seconds() + seconds);

    public void Block(int userId, long end)
    {
        var block = new JsonObject { ["bed"] = end };
        database.Execute("DELETE FROM temporary_data WHERE user_id = @userId AND slot = @slot", new { userId, slot = Slot });
        database.Execute(
            "INSERT INTO temporary_data (user_id, slot, value, expires_at) VALUES (@userId, @slot, @value, @end)",
            new { userId, slot = Slot, value = JsonText.Write(block), end });
        inbox.Add(userId, ClanStore.Sender, MessageType, block, (int)Math.Max(1, end - clock.Seconds()));
    }

    /// <summary>Ends a block at once, and tells the player. Says whether there was one.</summary>
    public bool Lift(int userId)
    {
        if (EndOf(userId) is null)
            return false;

        database.Execute("DELETE FROM temporary_data WHERE user_id = @userId AND slot = @slot", new { userId, slot = Slot });
        inbox.Add(userId, ClanStore.Sender, MessageType, new JsonObject { ["bed"] = 0 }, BlockSeconds);
        return true;
    }
}
