using Bramblecup.Rest;

namespace Bramblecup.Backend;

/// <summary>
/// A backend call that is sent every few seconds, such as the health check: made once, and each time sent again from a worker thread,
/// so that sending it makes nothing on the main thread. Each sending makes its request anew on the worker (its own request id, the same
/// headers and time-outs), and its response reaches <c>onResponse</c> at the beginning of a frame after its end, as a request sent with
/// <see cref="RestClient.ExecuteAsync"/> does.
/// </summary>
public sealed class RepeatedRestCall(RestClient client, Func<RestRequest> make, Action<IRestResponse> onResponse) : RestExchange
{
    /// <summary>Sends it again; it must not be out.</summary>
    public void Repeat() => client.Start(this);

    protected override RestRequest MakeRequest() => make();

    protected override void Take(IRestResponse response) => onResponse(response);
}
