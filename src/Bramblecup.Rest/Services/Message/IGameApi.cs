using Kestrix.Model.MessageService;

namespace Kestrix.Api.MessageService;

/// <summary>The operations of the message service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    void CreateClanMessageAsync(
        string? appID, string? clanID, MessageRequest? messageRequest, Action<Message?>? callback, Action<ApiException>? error);

    void CreateClanUsersMessageAsync(
        string? appID, string? clanID, MessageRequest? messageRequest, string? expand, Action<List<ShortMessage>?>? callback,
        Action<ApiException>? error);

    void CreateUserMessageAsync(
        string? appID, string? userID, MessageRequest? messageRequest, Action<MIDResponse?>? callback, Action<ApiException>? error);

    void DeleteClanMessageAsync(
        string? appID, string? clanID, List<string>? mids, Action<MIDs?>? callback, Action<ApiException>? error);

    void DeleteUserMessagesAsync(
        string? appID, string? userID, List<string>? mids, Action<MIDs?>? callback, Action<ApiException>? error);

    void GetClanMessagesAsync(
        string? appID, string? clanID, string? cursor, string? limit, string? limit2, string? after, Action<List<Message>?>? callback,
        Action<ApiException>? error);

    void GetUserMessagesAsync(
        string? appID, string? userID, string? cursor, string? limit, string? limit2, string? after, Action<List<Message>?>? callback,
        Action<ApiException>? error);

    void UpdateUserMessageAsync(
        string? appID, string? userID, string? messageID, UpdateMessageRequest? updateMessageRequest, Action<MIDs?>? callback,
        Action<ApiException>? error);
}
