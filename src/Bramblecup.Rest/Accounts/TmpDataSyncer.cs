using Kestrix.Model.TmpdataService;

namespace ZephCore;

/// <summary>One slot of the user's temporary data. Reading a slot that was never written, or has expired, fails with 404.</summary>
public sealed class TmpDataSyncer(string tmpDataId, ZephCoreClient client)
{
    private static readonly RestLog Log = new(nameof(TmpDataSyncer));

    public void loadAsync(Action<Data?> callback, Action<ApiException>? error = null) =>
        client.TmpdataApi.GetDataAsync(client.config.AppId, client.appuid, tmpDataId, callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// The reading of <see cref="loadAsync(Action{Data?}, Action{ApiException}?)"/> made once, for a slot that is read again and again;
    /// the user is the one of each sending.
    /// </summary>
    public RepeatedApiCall<Data> RepeatedLoad(Action<Data?> callback, Action<ApiException>? error = null) => Operation.Repeat(
        () => client.TmpdataApi.GetData(client.config.AppId, client.appuid, tmpDataId), callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// Reads the value as JSON text. An empty value gives a new record; one that does not parse throws the error 500 out of the reply's
    /// handling, where it is logged as a failed success callback.
    /// </summary>
    public void loadAsync<T>(Action<T> callback, Action<ApiException>? error = null) =>
        loadAsync((Data? data) => callback(Read<T>(data?.value?.ToString())), error);

    public void deleteAsync(Action<DeleteResponse?>? callback, Action<ApiException>? error = null) =>
        client.TmpdataApi.DeleteDataAsync(client.config.AppId, client.appuid, tmpDataId, callback, error ?? Log.ErrorHandling);

    /// <summary>Stores a text as it is and anything else as its JSON text, for the given seconds.</summary>
    public void SetAsync(object value, long ttl, Action<JsonObject?>? callback, Action<ApiException>? error = null)
    {
        var data = new Data { value = value as string ?? Json.Write(value), ttl = ttl };
        client.TmpdataApi.UpdateDataAsync(client.config.AppId, client.appuid, tmpDataId, data, callback, error);
    }

    private static T Read<T>(string? text)
    {
        try
        {
            return Json.ReadOrNew<T>(text);
        }
        catch (JsonException exception)
        {
            throw new ApiException(StatusCodes.ClientError, exception.Message, text);
        }
    }
}
