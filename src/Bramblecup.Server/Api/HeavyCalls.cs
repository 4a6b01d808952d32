namespace Bramblecup.Server.Api;

/// <summary>
/// Calls whose reply may be large, such as a whole save, many players' documents or a batch of such calls, run one at a time for each
/// user, from the start of the call until its reply has been sent. A player who asks for an 8 MB save fifty times at once makes the
/// server hold one such reply and not fifty; a few more wait their turn, and past those the server asks the player to try again. The
/// call that has its turn then takes its room among every player's large replies (see <see cref="ReplyRoom"/>) by what its reply will
/// hold, where the store can tell (<see cref="Route.StoredPayload"/>): a player's small save takes none.
/// </summary>
internal sealed class HeavyCalls
{
    /// <summary>A reply that may hold more than this many characters is large.</summary>
    public const long LargeReply = 256 * 1024;

    /// <summary>Calls of one user that wait for the one that runs. A waiting call holds its request's body, so they are few.</summary>
    public const int MostWaiting = 4;

    private readonly Dictionary<int, Turns> _turns = [];
    private readonly Func<ApiRequest, long> _largestReplyOf;
    private readonly Tokens _tokens;
    private readonly ReplyRoom _room = new(ReplyRoom.ServerRoom, ReplyRoom.ServerWaiting);

    public HeavyCalls(Func<ApiRequest, long> largestReplyOf, Tokens tokens)
    {
        (_largestReplyOf, _tokens) = (largestReplyOf, tokens);
        // Once a crowd's replies are sent, the memory that they took goes back to the system: a server that keeps the heap of its
        // busiest moment holds gigabytes that it rarely needs again. One player's calls never fill three quarters of the room, so
        // the game that runs the server inside it never pauses for this.
        var givingBack = new MemoryGivingBack(MemoryGivingBack.ServerPeriod, MemoryGivingBack.CollectEverything);
        _room.Emptied += givingBack.Ask;
    }

    /// <summary>Waits for the user's turn when the call may answer much, and returns it; null for a call that needs no turn.</summary>
    /// <remarks>The turn then takes the call's room among every player's large replies, by what the reply will hold.</remarks>
    public async Task<Turn?> WaitAsync(ApiRequest request, CancellationToken cancel)
    {
        // The route first: most calls answer little, and their token need not be opened twice.
        long largest = _largestReplyOf(request);
        if (largest <= LargeReply || UserOf(request) is not { } userId)
            return null;

        Turns turns;
        lock (_turns)
        {
            if (!_turns.TryGetValue(userId, out turns!))
                _turns[userId] = turns = new Turns();
            if (turns.Callers > MostWaiting)
                throw new ApiError(503, "try-again", "The player's other large calls are still being answered: try again.");
            turns.Callers++;
        }

        try
        {
            await turns.One.WaitAsync(cancel);
        }
        catch
        {
            Leave(userId, turns, hadTurn: false);
            throw;
        }

        return new Turn(_room, userId, () => Leave(userId, turns, hadTurn: true));
    }

    /// <summary>The caller that the token names; a call without a valid token is refused by the gateway, and needs no turn.</summary>
    private int? UserOf(ApiRequest request)
    {
        try
        {
            return _tokens.Read(request.Authorization) is var userId and not Tokens.NoUser ? userId : null;
        }
        catch (ApiError)
        {
            return null;
        }
    }

    private void Leave(int userId, Turns turns, bool hadTurn)
    {
        if (hadTurn)
            turns.One.Release();
        lock (_turns)
        {
            if (--turns.Callers == 0)
                _turns.Remove(userId);
        }
    }

    private sealed class Turns
    {
        public SemaphoreSlim One { get; } = new(1);

        /// <summary>The calls that run or wait, guarded by the dictionary's lock.</summary>
        public int Callers { get; set; }
    }

    /// <summary>A user's turn for a large call, and the room that its reply takes, both given back together.</summary>
    public sealed class Turn(ReplyRoom replies, int userId, Action leave) : IDisposable
    {
        private long _wanted;
        private IDisposable? _room;
        private int _isEnded;

        /// <summary>The user whose turn it is, whom the call's token names.</summary>
        public int UserId { get; } = userId;

        /// <summary>What the reply may hold: the room taken, or a small reply's, which takes none.</summary>
        public long Room => Math.Max(_wanted, LargeReply);

        /// <summary>
        /// Takes room for a reply of <paramref name="characters"/> when it is free now or a small reply needs none; false when the call
        /// must wait for it with <see cref="TakeRoomAsync"/>.
        /// </summary>
        public bool TryTakeRoom(long characters)
        {
            _wanted = characters;
            return characters <= LargeReply || (_room = replies.TryTake(characters)) is not null;
        }

        /// <summary>Waits for the room that <see cref="TryTakeRoom"/> could not take at once.</summary>
        /// <exception cref="ApiError">503 <c>try-again</c>, when the room is full and enough calls already wait.</exception>
        public async Task TakeRoomAsync(CancellationToken cancel) => _room = await replies.TakeAsync(_wanted, cancel);

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _isEnded, 1) != 0)
                return;
            _room?.Dispose();
            leave();
        }
    }
}
