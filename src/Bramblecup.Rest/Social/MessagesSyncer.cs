using System.Globalization;
using Kestrix.Api.MessageService;
using Kestrix.Model.MessageService;

namespace ZephCore;

/// <summary>The player's inbox and the clans' chats. <c>exp</c> is a lifetime in seconds. A failure that nobody takes is logged.</summary>
public sealed class MessagesSyncer(ZephCoreClient client)
{
    private static readonly RestLog Log = new("MessageSyncer", errorHandlingLine: 110);

    private GameApi Api => client.MessagesApi;

    private string AppId => client.config.AppId;

    public static List<string> getMids(List<Message> messages) => [.. messages.Select(message => message.mid).OfType<string>()];

    public void sendMessageAsync(
        string? reciever, object? message, string messageType, int exp,
        Action<MIDResponse?>? callback, Action<ApiException>? error = null) =>
        Api.CreateUserMessageAsync(AppId, reciever, Request(message, messageType, exp), callback, error ?? Log.ErrorHandling);

    /// <summary>The player's messages with ids above <paramref name="after"/>, or from the first.</summary>
    public void loadMessagesAsync(string? after, int limit, Action<List<Message>?> callback, Action<ApiException>? error = null) =>
        Api.GetUserMessagesAsync(AppId, client.appuid, after, Text(limit), Text(limit), after, callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// The poll of <see cref="loadMessagesAsync"/> made once, for an inbox read every few seconds: each sending asks for the messages
    /// with ids above the one that it is sent with, for the user of that sending.
    /// </summary>
    public RepeatedApiCall<string?, List<Message>> RepeatedMessages(
        int limit, Action<List<Message>?> callback, Action<ApiException>? error = null) => Operation.Repeat(
        (string? after) => Api.GetUserMessages(AppId, client.appuid, after, Text(limit), Text(limit), after),
        null,
        callback,
        error ?? Log.ErrorHandling);

    public void deleteMessageByIdsAsync(List<string>? mids, Action<MIDs?>? callback, Action<ApiException>? error = null)
    {
        if (mids is { Count: > 0 })
            Api.DeleteUserMessagesAsync(AppId, client.appuid, mids, callback, error ?? Log.ErrorHandling);
        else
            callback?.Invoke(new MIDs { mids = [] });
    }

    public void sendClanMessageAsync(
        int clanId, object? message, string messageType, int exp, Action<Message?>? callback, Action<ApiException>? error = null) =>
        Api.CreateClanMessageAsync(AppId, Text(clanId), Request(message, messageType, exp), callback, error ?? Log.ErrorHandling);

    /// <summary>Posts to the inbox of each member of the clan.</summary>
    public void sendClanBatchMessageAsync(
        int clanId, object? message, string messageType, int exp,
        Action<List<ShortMessage>?>? callback, Action<ApiException>? error = null) =>
        Api.CreateClanUsersMessageAsync(
            AppId, Text(clanId), Request(message, messageType, exp), null, callback, error ?? Log.ErrorHandling);

    public void loadClanMessagesAsync(
        int clanId, double after, int limit, Action<List<Message>?> callback, Action<ApiException>? error = null) =>
        Api.GetClanMessagesAsync(
            AppId, Text(clanId), Text(after), Text(limit), Text(limit), Text(after), callback, error ?? Log.ErrorHandling);

    /// <summary>
    /// The poll of <see cref="loadClanMessagesAsync"/> made once, for a chat read every few seconds: each sending asks for the messages
    /// of the clan that it is sent with after the time that it is sent with, as <see cref="loadClanMessagesAsync"/> asks.
    /// </summary>
    public RepeatedApiCall<(int ClanId, double After), List<Message>> RepeatedClanMessages(
        int limit, Action<List<Message>?> callback, Action<ApiException>? error = null) => Operation.Repeat(
        ((int ClanId, double After) from) =>
            Api.GetClanMessages(AppId, Text(from.ClanId), Text(from.After), Text(limit), Text(limit), Text(from.After)),
        (0, 0),
        callback,
        error ?? Log.ErrorHandling);

    /// <summary>Pages backwards, which the service takes as a negative limit.</summary>
    public void loadPreviousClanMessagesAsync(
        int clanId, double before, int limit, Action<List<Message>?> callback, Action<ApiException>? error = null) =>
        Api.GetClanMessagesAsync(AppId, Text(clanId), Text(before), Text(-limit), null, null, callback, error ?? Log.ErrorHandling);

    public void deleteClanMessageByIdsAsync(int clanId, List<string>? mids, Action<MIDs?>? callback, Action<ApiException>? error = null)
    {
        if (mids is { Count: > 0 })
            Api.DeleteClanMessageAsync(AppId, Text(clanId), mids, callback, error ?? Log.ErrorHandling);
        else
            callback?.Invoke(new MIDs { mids = [] });
    }

    public void deleteClanMessagesAsync(int clanId, List<Message> messages, Action<MIDs?>? callback = null) =>
        deleteClanMessageByIdsAsync(clanId, getMids(messages), callback);

    public void ReportClanMessageAsync(int clanId, string? messageId, Action<JsonObject?>? callback, Action<ApiException>? error = null) =>
        Api.ReportClanMessageAsync(AppId, Text(clanId), messageId, callback, error ?? Log.ErrorHandling);

    /// <summary>The error callback of a call whose caller gave none: the failure is logged, and nobody hears of it.</summary>
    public void ErrorHandling(ApiException exception) => Log.ErrorHandling(exception);

    private static MessageRequest Request(object? message, string type, int exp) => new() { message = message, type = type, exp = exp };

    /// <summary>Fifteen digits hold a message id exactly: ten of seconds and five decimals.</summary>
    private static string Text(double number) => number.ToString("G15", CultureInfo.InvariantCulture);
}
