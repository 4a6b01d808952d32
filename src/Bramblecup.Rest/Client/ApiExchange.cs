using ZephCore.Authenticators;

namespace Kestrix.Client;

/// <summary>
/// One call of an <see cref="ApiClient"/> on its way: its request made and signed, sent, and its reply read on a worker thread, then
/// taken on the main thread, where the client learns the server's time from it and renews an expired token. It may serve one call
/// after another; one of the client's own goes back to it once its reply is taken, and keeps nothing of the call.
/// </summary>
internal sealed class ApiExchange(ApiClient client, bool isSpare = false) : RestExchange
{
    private Func<ApiCall>? _make;
    private ApiCall _call = null!;
    private ApiReply _reply = null!;
    private AuthenticatorInterface? _authenticator;
    private Response? _answer;
    private ApiException? _unmade;
    private bool _isRead;
    private bool _tokenExpired;

    public ApiClient Client => client;

    /// <summary>Readies it for a call; the token that signs the call is the one in use now.</summary>
    public ApiExchange For(ApiCall call, ApiReply reply)
    {
        (_make, _call, _reply, _authenticator) = (null, call, reply, client.zephAuthenticator);
        (_answer, _unmade, _isRead, _tokenExpired) = (null, null, false, false);
        return this;
    }

    /// <summary>Readies it for a call that the worker makes; the token that signs the call is the one in use now.</summary>
    public ApiExchange For(Func<ApiCall> make, ApiReply reply)
    {
        For((ApiCall)null!, reply);
        _make = make;
        return this;
    }

    protected override RestRequest MakeRequest()
    {
        try
        {
            _call = (_make is { } make ? make() : _call).Written();
        }
        catch (ApiException failure)
        {
            _unmade = failure;
            throw;
        }

        return client.PrepareRequest(_call, _authenticator);
    }

    /// <summary>
    /// A call that could not be made on the worker, such as one whose body could not be written, fails as such: its reply hears why,
    /// as it would have heard it thrown had the call been made on the main thread.
    /// </summary>
    protected override bool TakeUnmade(Exception failure)
    {
        if (_unmade is not { } unmade || failure != unmade)
            return false;

        try
        {
            _reply.ReadAndTake(new Response(Response.Error, unmade.ErrorCode, unmade.Message, unmade.ErrorContent));
        }
        finally
        {
            PutBackIfSpare();
        }

        return true;
    }

    protected override void Read(IRestResponse response)
    {
        (_answer, _isRead, _tokenExpired) = (null, false, false);
        if (response.StatusCode < 400)
        {
            _answer = new Response(Response.Success, response.StatusCode, response.Message, response.Content);
        }
        else
        {
            _answer = new Response(Response.Error, response.StatusCode, $"Error getting Response: {response.Message}", response.Content);
            _tokenExpired = ApiClient.IsTokenExpired(response) && _call.Attempt <= ApiClient.LastRenewableAttempt;
        }

        // A call that will be made again with a new token has nothing to read yet.
        if (_tokenExpired)
            return;
        _reply.Read(_answer);
        _isRead = true;
    }

    protected override void Take(IRestResponse response)
    {
        try
        {
            client.UpdateReferenceValues(response);
            var answer = _answer!;
            if (answer.status == Response.Success)
                TakeSuccess(answer);
            else if (_tokenExpired && client.zephAuthenticator is { } authenticator)
                client.RetryAsync(authenticator, _call, _reply);
            else if (_isRead)
                _reply.Take(answer);
            else
                _reply.ReadAndTake(answer);
        }
        finally
        {
            PutBackIfSpare();
        }
    }

    private void PutBackIfSpare()
    {
        if (isSpare)
        {
            For((ApiCall)null!, null!);
            client.PutBack(this);
        }
    }

    /// <summary>
    /// A success whose handling throws is taken again as an error, unless the reply had already handed its caller a failure: then the
    /// error callback has run, and what it threw goes on as it would from any error.
    /// </summary>
    private void TakeSuccess(Response answer)
    {
        try
        {
            _reply.Take(answer);
        }
        catch (ApiException exception) when (!_reply.HandedFailure)
        {
            _reply.ReadAndTake(new Response(Response.Error, answer.code, exception.Message, answer.data));
        }
    }
}
