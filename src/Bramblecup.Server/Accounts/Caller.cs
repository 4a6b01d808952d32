namespace Bramblecup.Server.Accounts;

/// <summary>
/// The user whom a call's token names. The token tells the id; whether the account may play is told by its row, which is checked
/// before anything that the call answers depends on it: where the database is reached over the network the row goes with the call's
/// first statement, in one round trip with it, and a call that ends or fails before one reads it alone. A banned, locked, deleted or
/// unknown caller is refused as when it was read first.
/// </summary>
internal sealed class Caller
{
    private readonly UserStore _users;
    private User? _user;

    /// <param name="ofBatch">For a batch's own caller, whose refusal refuses the whole batch and not the item that met it.</param>
    public Caller(int id, UserStore users, bool ofBatch)
    {
        Id = id;
        OfBatch = ofBatch;
        _users = users;
        users.CheckWithNext(id, Settle);
    }

    public int Id { get; }

    public bool OfBatch { get; }

    public string AppUid => AppUserId.Format(Id);

    /// <summary>Whether the account has been read and found to play.</summary>
    public bool IsChecked => _user is not null;

    /// <summary>The account, read now if no statement has brought it yet.</summary>
    public User User
    {
        get
        {
            Check();
            return _user!;
        }
    }

    /// <summary>Reads the account now if no statement has brought it yet, and refuses a caller who may not play.</summary>
    public void Check()
    {
        if (_user is null)
            Settle(_users.Find(Id));
    }

    private void Settle(User? user)
    {
        try
        {
            var found = user ?? throw ApiError.BadToken("Access denied. The token's user does not exist.");
            found.EnsureMayPlay();
            _user = found;
        }
        catch (ApiError refusal)
        {
            throw new CallerRefused(this, refusal);
        }
    }
}

/// <summary>
/// A caller's refusal, which may come while its call's handler runs, with the first statement that brought its account: it passes
/// through the handler's own catches of refusals, and the gateway answers it for the call, or for the whole batch when the caller is
/// the batch's own.
/// </summary>
internal sealed class CallerRefused(Caller caller, ApiError refusal) : Exception(refusal.Message, refusal)
{
    public Caller Caller => caller;

    public ApiError Refusal => refusal;
}
