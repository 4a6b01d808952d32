/*
 * Declares the event service's calls apart from the class that sends them, so that code can depend
 * on this interface and be given another implementation. The calls return nothing: a caller passes
 * one callback for the reply and one for an ApiException. Check calls hand over a JsonObject and
 * Get calls hand over typed records. Members are in alphabetical order here, while GameApi groups
 * them by subject, and a signature changed in one has to be changed in the other.
 */
using Kestrix.Model.EventService;

namespace Kestrix.Api.EventService;

/// <summary>The operations of the event service, as <see cref="GameApi"/> makes them.</summary>
public interface IGameApi
{
    /// <summary>
    /// The only call that adds something rather than reading it. The request names the member, so
    /// there is no memberId parameter, unlike in GetEventMemberAsync.
    /// </summary>
    void AddEventMemberAsync(
        string? appId, string? eventId, string? memberResourceId, bool dryRun, EventMemberRequest? eventMemberRequest,
        Action<EventMember?>? callback, Action<ApiException>? error);

    void CheckCurrentEventAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    /// <summary>
    /// A ByResource call takes the resource's type and id straight after the app id, and both are
    /// needed to name one resource.
    /// </summary>
    void CheckCurrentEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckCurrentMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error);

    /// <summary>
    /// Callers use this exact spelling, which differs from "Multi" in the neighbouring members.
    /// </summary>
    void CheckCurrentMutliEventsAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    /// <summary>
    /// The eventId is a string while Event.id is a nullable int, so a caller that holds an Event
    /// converts its id first.
    /// </summary>
    void CheckEventAsync(string? appId, string? eventId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, string? eventId, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckEventGroupTypesAsync(string? appId, string? eventId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckEventMemberAsync(
        string? appId, string? eventId, string? memberResourceId, string? memberId, Action<JsonObject?>? callback,
        Action<ApiException>? error);

    void CheckEventTypesAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    /// <summary>
    /// Paging parameters have no default values, so a caller without a preference has to pass null
    /// for each.
    /// </summary>
    void CheckEventsAsync(
        string? appId, int? limit, int? offset, string? orderBy, Action<JsonObject?>? callback, Action<ApiException>? error);

    /// <summary>
    /// Takes the paging of CheckEventsAsync after the two resource arguments, so the positions of
    /// limit and offset differ between the two calls.
    /// </summary>
    void CheckEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, int? limit, int? offset, string? orderBy,
        Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckNextEventAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckNextEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckNextMultiEventsAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckNextMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPreviousEventAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPreviousEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPreviousMultiEventsAsync(string? appId, Action<JsonObject?>? callback, Action<ApiException>? error);

    void CheckPreviousMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<JsonObject?>? callback, Action<ApiException>? error);

    /// <summary>
    /// Gives one event, or null. Where several run at once, GetCurrentMultiEventsAsync gives them
    /// as a list.
    /// </summary>
    void GetCurrentEventAsync(string? appId, Action<Event?>? callback, Action<ApiException>? error);

    void GetCurrentEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<Event?>? callback, Action<ApiException>? error);

    void GetCurrentMultiEventsAsync(string? appId, Action<List<Event>?>? callback, Action<ApiException>? error);

    void GetCurrentMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<List<Event>?>? callback, Action<ApiException>? error);

    void GetEventAsync(string? appId, string? eventId, Action<Event?>? callback, Action<ApiException>? error);

    /// <summary>
    /// The event id comes last of the four strings. Named arguments guard against a swap that would
    /// compile.
    /// </summary>
    void GetEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, string? eventId, Action<Event?>? callback,
        Action<ApiException>? error);

    /// <summary>
    /// Takes one event's id, while GetEventTypesAsync needs only the app.
    /// </summary>
    void GetEventGroupTypesAsync(
        string? appId, string? eventId, Action<List<EventGroupType>?>? callback, Action<ApiException>? error);

    /// <summary>
    /// The reply's leaderboardId and groupId can be null, so they need a check before use.
    /// </summary>
    void GetEventMemberAsync(
        string? appId, string? eventId, string? memberResourceId, string? memberId, Action<EventMember?>? callback,
        Action<ApiException>? error);

    void GetEventTypesAsync(string? appId, Action<List<EventType>?>? callback, Action<ApiException>? error);

    /// <summary>
    /// limit and offset are both nullable ints side by side, so swapping them compiles and asks for
    /// a different page.
    /// </summary>
    void GetEventsAsync(
        string? appId, int? limit, int? offset, string? orderBy, Action<List<Event>?>? callback, Action<ApiException>? error);

    void GetEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, int? limit, int? offset, string? orderBy,
        Action<List<Event>?>? callback, Action<ApiException>? error);

    void GetNextEventAsync(string? appId, Action<Event?>? callback, Action<ApiException>? error);

    void GetNextEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<Event?>? callback, Action<ApiException>? error);

    void GetNextMultiEventsAsync(string? appId, Action<List<Event>?>? callback, Action<ApiException>? error);

    void GetNextMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<List<Event>?>? callback, Action<ApiException>? error);

    void GetPreviousEventAsync(string? appId, Action<Event?>? callback, Action<ApiException>? error);

    void GetPreviousEventByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<Event?>? callback, Action<ApiException>? error);

    void GetPreviousMultiEventsAsync(string? appId, Action<List<Event>?>? callback, Action<ApiException>? error);

    /// <summary>
    /// The callback gets a list that can be null, the same shape as in the current and next forms,
    /// so one handler can serve all three.
    /// </summary>
    void GetPreviousMultiEventsByResourceAsync(
        string? appId, string? resourceType, string? resourceId, Action<List<Event>?>? callback, Action<ApiException>? error);
}
