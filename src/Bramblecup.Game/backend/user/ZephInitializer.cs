/*
 * Runs one login as a chain of callbacks around a token request. Init builds the client and asks
 * for a token at once or, for a brand-new player, after an attempt to create the user. If that
 * first token request answers 404, the user is created and a second request follows, whose error
 * handler ends the login instead of creating again, so the chain cannot loop. The chain ends in
 * _onSuccess, with appuid set on the client, or in _onError with a FailReason.
 */
using Kestrix.Model.UserService;

namespace ZephCore;

/// <summary>Turns a login identity into a logged-in client, creating the backend user on the way when there is none.</summary>
public sealed class ZephInitializer
{
    private const string PlayerUserType = "1";
    /// <summary>
    /// Compared with the crs of a creation reply. It affects the logged reason and nothing else:
    /// the login goes on the same way with or without a match.
    /// </summary>
    private const int ExistingUserGivenBack = 2000;
    private const int Forbidden = 403;
    private const int NotFound = 404;
    private const int Conflict = 409;
    private const int OptedOut = 451;

    private readonly LoginAttempt _attempt;
    private readonly ZephCoreClient _client;
    private readonly Action<ZephCoreClient> _onSuccess;
    private readonly Action<FailReason> _onError;

    private ZephInitializer(LoginAttempt attempt, ZephCoreClient client, Action<ZephCoreClient> onSuccess, Action<FailReason> onError)
    {
        _attempt = attempt;
        _client = client;
        _onSuccess = onSuccess;
        _onError = onError;
    }

    /// <summary>Why a login failed.</summary>
    public enum FailReason
    {
        Unknown = 0,
        Banned = 1,
        PermissionError = 2,
        Offline = 3,
        UserOptOut = 4,
        Locked = 5,

        /// <summary>Banned, but allowed to start over.</summary>
        ReturningBannedUser = 6,
        /// <summary>
        /// Covers a failed token request after a creation that succeeded or met a conflict. Even a
        /// refusal such as a 403 is reported under this reason at that point, not as Banned or
        /// Locked.
        /// </summary>
        PostUserCreationTokenRequestFailed = 7,
    }

    /// <summary>Starts a login and returns its client at once. Exactly one of the callbacks runs, later.</summary>
    public static ZephCoreClient Init(ZephConfig config, LoginAttempt attempt, Action<ZephCoreClient> onSuccess, Action<FailReason> onError)
    {
        var client = new ZephCoreClient(
            config, attempt.Vendor, attempt.VendorUserId, attempt.VendorToken, attempt.AuthenticationType, attempt.MaxRetry);
        // The instance stays alive through the callbacks it hands to the client, so the caller
        // needs to keep no reference to it.
        var login = new ZephInitializer(attempt, client, onSuccess, onError);

        // A failed creation is no verdict, because the user may exist already: the token request decides.
        if (attempt.IsBrandNew)
            login.CreateUser(login.RealCreate, _ => login.RealCreate());
        else
            login.RealCreate();
        return client;
    }

    /// <summary>
    /// Splits a 403 by the error code in its body. A missing body gives null, which falls to
    /// PermissionError like any code not listed here.
    /// </summary>
    private static FailReason ReasonOfRefusal(string? errorCode) => errorCode switch
    {
        "account-suspended" => FailReason.Banned,
        "account-suspended-reset-allowed" => FailReason.ReturningBannedUser,
        "account-locked" => FailReason.Locked,
        _ => FailReason.PermissionError,
    };

    /// <summary>
    /// The first token request. OnTokenError may still create a user from here, so a brand-new
    /// login whose creation failed gets a second try when the token request answers 404.
    /// </summary>
    private void RealCreate() => _client.SetUserTokenAsync(SetAppuid, OnTokenError);

    /// <summary>
    /// Shared end of both token requests. A request can succeed and still name no user, and that
    /// counts as a failure because the client would have no identity to work with.
    /// </summary>
    private void SetAppuid(string? appUserId)
    {
        if (string.IsNullOrEmpty(appUserId))
        {
            Debugger.error(nameof(ZephInitializer), "The token names no user.");
            _onError(FailReason.Unknown);
            return;
        }

        // Set before the callback, so that whoever receives the client can read the user id at
        // once.
        _client.appuid = appUserId;
        _onSuccess(_client);
    }

    /// <summary>
    /// Sorts the failure of the first token request. Only 404 continues the login; the other cases
    /// end it with a reason. For example, a 403 with the code "account-locked" ends in Locked, and
    /// a 451 ends in UserOptOut.
    /// </summary>
    private void OnTokenError(ApiException error)
    {
        switch (error.ErrorCode)
        {
            case Forbidden:
                _onError(ReasonOfRefusal(error.ErrorData?.code));
                break;
            case NotFound:
                Debugger.info(nameof(ZephInitializer), "User Not Found");
                CreateUser(() => RequestTokenAfterCreation("CreateUserSuccess"), OnCreationError);
                break;
            case OptedOut:
                _onError(FailReason.UserOptOut);
                break;
            case StatusCodes.NetworkError:
                _onError(FailReason.Offline);
                break;
            default:
                Debugger.error(nameof(ZephInitializer), $"Unknown Error: {error.Message}, code: {error.ErrorCode}");
                _onError(FailReason.Unknown);
                break;
        }
    }

    /// <summary>
    /// Sends the identity of the attempt to the backend. The caller chooses what follows, because a
    /// failure before the first token request is tolerated while one after a 404 goes to
    /// OnCreationError.
    /// </summary>
    private void CreateUser(Action onCreated, Action<ApiException> onError)
    {
        _client.CreateUserWithNewTokenAsync(
            _attempt.Vendor,
            _attempt.VendorUserId,
            _attempt.OfflineId,
            _attempt.GiveExisting,
            Created,
            onError,
            PlayerUserType,
            _attempt.IsReturningBanned);

        void Created(UserCreateResponse? reply)
        {
            // A null reply does not equal the constant, so it is logged as USER_CREATE and the
            // login continues.
            LogManager.LogAction(reply?.crs == ExistingUserGivenBack ? VexLogReason.RETURNING_USER : VexLogReason.USER_CREATE);
            onCreated();
        }
    }

    /// <summary>
    /// Handles a creation that was tried because the token request found no user. A 409 says that
    /// the user exists after all, so a token is requested as if the creation had succeeded; other
    /// errors end the login as Unknown.
    /// </summary>
    private void OnCreationError(ApiException error)
    {
        if (error.ErrorCode == Conflict)
        {
            LogManager.sendLogWarningEvent(
                "User already exist. Check Details!", LogPriority.HIGH, error.GetExtra(), methodName: nameof(RealCreate));
            RequestTokenAfterCreation("CreateUserConflict");
            return;
        }

        LogManager.sendLogErrorEvent("Unknown user create error. Check Details!", extra: error.GetExtra(), methodName: nameof(RealCreate));
        _onError(FailReason.Unknown);
    }

    /// <summary>
    /// Differs from RealCreate in its error handler alone: a 404 here is final. The creation result
    /// is passed along just for the log, to tell a new user from a conflict.
    /// </summary>
    private void RequestTokenAfterCreation(string creationResult) =>
        _client.SetUserTokenAsync(SetAppuid, error => HandlePostUserCreationTokenRequestError(error, creationResult));

    private void HandlePostUserCreationTokenRequestError(ApiException error, string creationResult)
    {
        LogManager.sendLogErrorEvent(
            $"Cannot request user token after user creation. Create user result: {creationResult}",
            extra: error.GetExtra(),
            methodName: nameof(RealCreate));
        _onError(FailReason.PostUserCreationTokenRequestFailed);
    }
}
