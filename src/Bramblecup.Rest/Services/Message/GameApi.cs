using Kestrix.Model.MessageService;

namespace Kestrix.Api.MessageService;

/// <summary>The message service: each user's inbox and each clan's chat.</summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    public void CreateUserMessageAsync(
        string? appID, string? userID, MessageRequest? messageRequest, Action<MIDResponse?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/users/{userID}/messages").RequiredBody(messageRequest).Send(callback, error);

    public void GetUserMessagesAsync(
        string? appID, string? userID, string? cursor, string? limit, string? limit2, string? after, Action<List<Message>?>? callback,
        Action<ApiException>? error) =>
        GetUserMessages(appID, userID, cursor, limit, limit2, after).Send(callback, error);

    /// <summary>The call of <see cref="GetUserMessagesAsync"/>, to be sent again and again.</summary>
    internal Operation GetUserMessages(string? appID, string? userID, string? cursor, string? limit, string? limit2, string? after) =>
        Get($"/apps/{appID}/users/{userID}/messages", nameof(GetUserMessagesAsync))
            .Query(cursor, "_cursor").Query(limit, "_limit").Query(limit2, "limit").Query(after);

    public void UpdateUserMessageAsync(
        string? appID, string? userID, string? messageID, UpdateMessageRequest? updateMessageRequest, Action<MIDs?>? callback,
        Action<ApiException>? error) =>
        Put($"/apps/{appID}/users/{userID}/messages/{messageID}").RequiredBody(updateMessageRequest).Send(callback, error);

    public void DeleteUserMessagesAsync(
        string? appID, string? userID, List<string>? mids, Action<MIDs?>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appID}/users/{userID}/messages").Query(mids).Send(callback, error);

    public void CreateClanMessageAsync(
        string? appID, string? clanID, MessageRequest? messageRequest, Action<Message?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/messages").RequiredBody(messageRequest).Send(callback, error);

    public void CreateClanUsersMessageAsync(
        string? appID, string? clanID, MessageRequest? messageRequest, string? expand, Action<List<ShortMessage>?>? callback,
        Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/users/messages").RequiredBody(messageRequest).Query(expand, "_expand").Send(callback, error);

    public void GetClanMessagesAsync(
        string? appID, string? clanID, string? cursor, string? limit, string? limit2, string? after, Action<List<Message>?>? callback,
        Action<ApiException>? error) =>
        GetClanMessages(appID, clanID, cursor, limit, limit2, after).Send(callback, error);

    /// <summary>The call of <see cref="GetClanMessagesAsync"/>, to be sent again and again.</summary>
    internal Operation GetClanMessages(string? appID, string? clanID, string? cursor, string? limit, string? limit2, string? after) =>
        Get($"/apps/{appID}/clans/{clanID}/messages", nameof(GetClanMessagesAsync))
            .Query(cursor, "_cursor").Query(limit, "_limit").Query(limit2, "limit").Query(after);

    public void ReportClanMessageAsync(
        string? appID, string? clanID, string? messageID, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appID}/clans/{clanID}/messages/{messageID}/report").Send(callback, error);

    public void DeleteClanMessageAsync(
        string? appID, string? clanID, List<string>? mids, Action<MIDs?>? callback, Action<ApiException>? error) =>
        Delete($"/apps/{appID}/clans/{clanID}/messages").Query(mids).Send(callback, error);
}
