/*
 * Builds and sends the HTTP requests that read live events, event types, group types and members,
 * and the one that adds a member. Each method writes a path, adds query values or a body where it
 * has them, and ends in Send, which takes both callbacks. The methods return nothing, so a caller
 * gets the outcome through those callbacks. Each Get has a Check that sends HEAD to the same path,
 * so a path has to be changed in both. The class holds no state of its own: the client and the
 * retry setting go to the base class.
 */
using Kestrix.Model.EventService;

namespace Kestrix.Api.EventService;

/// <summary>
/// The event service: timed live events, of the app or of one resource. Where several run at once, they are "multievents".
/// </summary>
public sealed class GameApi(ApiClient apiClient, bool retryEnabled) : ServiceClient(apiClient, retryEnabled), IGameApi
{
    /// <summary>
    /// The query keys start with an underscore that the parameter names lack, so each key is
    /// spelled out: a limit of 20 goes out under "_limit", not "limit".
    /// </summary>
    public void GetEventsAsync(
        string? appId, int? limit, int? offset, string? orderBy, Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/events").Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// A HEAD reply has no body in HTTP, so the JsonObject cannot be expected to hold the events.
    /// The paging values match GetEventsAsync, so both ask about the same page.
    /// </summary>
    public void CheckEventsAsync(
        string? appId, int? limit, int? offset, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/events").Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// The id is text here though Event.id is a number: event 7 is passed as "7" and the path ends
    /// in /events/7. Passing "current" would build the same path as GetCurrentEventAsync.
    /// </summary>
    public void GetEventAsync(string? appId, string? eventId, Action<Event?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/events/{eventId}").Send(callback, error);

    public void CheckEventAsync(string? appId, string? eventId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/events/{eventId}").Send(callback, error);

    /// <summary>
    /// "current" is a fixed segment in the place of an id. No time is sent, so the server decides
    /// which event is current.
    /// </summary>
    public void GetCurrentEventAsync(string? appId, Action<Event?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/events/current").Send(callback, error);

    public void CheckCurrentEventAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/events/current").Send(callback, error);

    /// <summary>
    /// The "multievents" segment asks for a list where "events/current" gives a single event. There
    /// is no multievents path with an id, so one event is read by GetEventAsync.
    /// </summary>
    public void GetCurrentMultiEventsAsync(string? appId, Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/multievents/current").Send(callback, error);

    /// <summary>
    /// IGameApi spells this name the same way, "Mutli", so a rename has to be made in both or the
    /// class no longer implements the interface.
    /// </summary>
    public void CheckCurrentMutliEventsAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/multievents/current").Send(callback, error);

    /// <summary>
    /// The event can be null in the callback's type, so a caller has to handle null as well as the
    /// error callback.
    /// </summary>
    public void GetNextEventAsync(string? appId, Action<Event?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/events/next").Send(callback, error);

    public void CheckNextEventAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/events/next").Send(callback, error);

    /// <summary>
    /// The list itself can be null, apart from being empty, so a callback checks for null before it
    /// counts or loops.
    /// </summary>
    public void GetNextMultiEventsAsync(string? appId, Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/multievents/next").Send(callback, error);

    public void CheckNextMultiEventsAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/multievents/next").Send(callback, error);

    /// <summary>
    /// No reference event or time is passed: "previous", like "current" and "next", is worked out
    /// by the server.
    /// </summary>
    public void GetPreviousEventAsync(string? appId, Action<Event?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/events/previous").Send(callback, error);

    public void CheckPreviousEventAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/events/previous").Send(callback, error);

    /// <summary>
    /// Send is given no type argument, so the reply type follows from the callback. Changing this
    /// callback to a single Event would still compile here but would no longer fit a list.
    /// </summary>
    public void GetPreviousMultiEventsAsync(string? appId, Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/multievents/previous").Send(callback, error);

    public void CheckPreviousMultiEventsAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/multievents/previous").Send(callback, error);

    /// <summary>
    /// The resource stands before "events" in the path: type "clans" and id "12" give
    /// /apps/{appId}/clans/12/events. The paging keys are those of GetEventsAsync.
    /// </summary>
    public void GetEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, int? limit, int? offset, string? orderBy,
        Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/events")
            .Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    public void CheckEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, int? limit, int? offset, string? orderBy,
        Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/events")
            .Query(limit, "_limit").Query(offset, "_offset").Query(orderBy, "_orderBy").Send(callback, error);

    /// <summary>
    /// Four strings stand in a row, so the compiler cannot catch two that are swapped. The order is
    /// app, resource type, resource id, event id, the same as in the path.
    /// </summary>
    public void GetEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, string? eventId, Action<Event?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/events/{eventId}").Send(callback, error);

    public void CheckEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, string? eventId, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/events/{eventId}").Send(callback, error);

    /// <summary>
    /// Differs from GetCurrentEventAsync only by the two resource segments, which narrow the
    /// question to one resource.
    /// </summary>
    public void GetCurrentEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<Event?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/events/current").Send(callback, error);

    public void CheckCurrentEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/events/current").Send(callback, error);

    /// <summary>
    /// Joins both variations: the resource segments in front and "multievents" behind them, with a
    /// list as the reply.
    /// </summary>
    public void GetCurrentMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/multievents/current").Send(callback, error);

    public void CheckCurrentMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/multievents/current").Send(callback, error);

    public void GetNextEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<Event?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/events/next").Send(callback, error);

    public void CheckNextEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/events/next").Send(callback, error);

    /// <summary>
    /// As with the other fixed words, "next" is part of the path and not a query value, so it takes
    /// no paging.
    /// </summary>
    public void GetNextMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/multievents/next").Send(callback, error);

    public void CheckNextMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/multievents/next").Send(callback, error);

    public void GetPreviousEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<Event?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/events/previous").Send(callback, error);

    public void CheckPreviousEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/events/previous").Send(callback, error);

    /// <summary>
    /// Takes no limit or offset, so a caller cannot ask for only part of the list.
    /// </summary>
    public void GetPreviousMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<List<Event>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/{resourceType}/{resourceId}/multievents/previous").Send(callback, error);

    public void CheckPreviousMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/{resourceType}/{resourceId}/multievents/previous").Send(callback, error);

    /// <summary>
    /// Event types sit beside "events" under the app and not below it, so no event id is needed.
    /// </summary>
    public void GetEventTypesAsync(string? appId, Action<List<EventType>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/event-types").Send(callback, error);

    public void CheckEventTypesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/event-types").Send(callback, error);

    /// <summary>
    /// Group types belong to one event, so its id comes before the "group-types" segment.
    /// </summary>
    public void GetEventGroupTypesAsync(
        string? appId, string? eventId, Action<List<EventGroupType>?>? callback, Action<ApiException>? error) =>
        Get($"/apps/{appId}/events/{eventId}/group-types").Send(callback, error);

    public void CheckEventGroupTypesAsync(string? appId, string? eventId, Action<JsonObject?>? callback, Action<ApiException>? error) =>
        Head($"/apps/{appId}/events/{eventId}/group-types").Send(callback, error);

    /// <summary>
    /// The member's own id travels in the body, as EventMemberRequest.memberId, while the path ends
    /// at memberResourceId. dryRun is not nullable, so a caller has to choose, and it is put in the
    /// query for false as well as true.
    /// </summary>
    public void AddEventMemberAsync(
        string? appId, string? eventId, string? memberResourceId, bool dryRun, EventMemberRequest? eventMemberRequest,
        Action<EventMember?>? callback, Action<ApiException>? error) =>
        Post($"/apps/{appId}/events/{eventId}/{memberResourceId}").Query(dryRun).Body(eventMemberRequest).Send(callback, error);

    /// <summary>
    /// Here memberId is the last path segment, where AddEventMemberAsync sends it in the body. The
    /// caller needs the same event id and memberResourceId as when the member was added.
    /// </summary>
    public void GetEventMemberAsync(
        string? appId, string? eventId, string? memberResourceId, string? memberId, Action<EventMember?>? callback,
        Action<ApiException>? error) =>
        Get($"/apps/{appId}/events/{eventId}/{memberResourceId}/{memberId}").Send(callback, error);

    public void CheckEventMemberAsync(
        string? appId, string? eventId, string? memberResourceId, string? memberId, Action<JsonObject?>? callback,
        Action<ApiException>? error) =>
        Head($"/apps/{appId}/events/{eventId}/{memberResourceId}/{memberId}").Send(callback, error);
}
