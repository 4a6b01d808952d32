using Bramblecup.Engine;
using System.Globalization;
using Bramblecup.Engine.Web;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Verdix.Core;
using Verdix.Models;

namespace Verdix;

/// <summary>Sending events at once or keeping them, the health check that notices the way back, and the uploads of what was kept.</summary>
public sealed partial class VerdixSDK
{
    public const int BatchSize = 100;

    private const int EventTimeout = 10;

    /// <summary>How long a quit waits for the service to take its last event: the common answer takes a moment, a hanging service no longer.</summary>
    private static readonly TimeSpan QuitPatience = TimeSpan.FromSeconds(3);
    private const int HealthTimeout = 5;
    private const int BulkTimeout = 30;
    private const float PauseBetweenBatches = 0.1f;

    /// <summary>The statuses with which the service says that a batch itself is wrong, so that sending it again cannot help.</summary>
    private static readonly HashSet<long> RefusedForGood = [400, 422];

    public int GetStoredEventCount() => eventStorage?.GetTotalEventCount() ?? 0;

    public Dictionary<string, int> GetStoredEventFileInfo() => eventStorage?.GetFileEventCounts() ?? [];

    public void ClearStoredEvents()
    {
        eventStorage?.ClearAllEvents();
        SDKLog("All stored events cleared");
    }

    /// <summary>True when the event was sent or kept for later.</summary>
    internal async Task<bool> SendEventAsync(EventData record)
    {
        try
        {
            if (enableOfflineMode && !hasCheckedConnectivity)
            {
                hasCheckedConnectivity = true;
                await CheckConnectivityAsync();
            }

            if (!isOnline)
            {
                if (enableOfflineMode && eventStorage is not null)
                {
                    eventStorage.StoreEvent(record);
                    SDKLog("Event stored for offline sending: " + record.EventType);
                    return true;
                }

                if (!enableOfflineMode)
                    SDKLogWarning("SDK is disabled due to no internet connection. Event dropped: " + record.EventType);
                return false;
            }

            if (IsTokenExpired() && !await RenewTokenAsync())
            {
                SDKLogError("Failed to refresh token");
                isOnline = false;
                return Fallback(record, "Event stored offline due to token refresh failure: ", "SDK disabled due to token refresh failure. Event dropped: ");
            }

            var outcome = await SendRequestAsync(HttpMethod.Post, "/events", record.ToJson(), withAuthorization: true, EventTimeout);
            if (outcome.Result == WebResult.Success)
            {
                SDKLog("Event sent successfully: " + record.EventType);
                return true;
            }

            LogRefusal("Failed to send event: {0} - {1}", outcome);
            if (outcome.Result is WebResult.ConnectionError or WebResult.ProtocolError)
            {
                isOnline = false;
                return Fallback(record, "Event stored offline due to network error: ", "SDK disabled due to network error. Event dropped: ");
            }

            return false;
        }
        catch (Exception problem)
        {
            SDKLogError("Event sending error: " + problem.Message);
            isOnline = false;
            return Fallback(record, "Event stored offline due to exception: ", "SDK disabled due to exception. Event dropped: ");
        }
    }

    internal async Task<bool> CheckConnectivityAsync()
    {
        try
        {
            var outcome = await SendToAsync(HttpMethod.Get, HealthUrl, body: null, withAuthorization: false, HealthTimeout);
            if (NoteHealthAnswer(outcome.Result == WebResult.Success))
                await RecoverAsync();
            return isOnline;
        }
        catch (Exception problem)
        {
            NoteCheckError(problem);
            return false;
        }
    }

    /// <summary>
    /// Starts the check that runs every few seconds. It is not awaited but looked at each frame, and the request of a check whose
    /// answer was taken is sent again, so that a check costs the frame nothing: the same request, at the same moment, as
    /// <see cref="CheckConnectivityAsync"/> sends.
    /// </summary>
    private void StartPeriodicHealthCheck()
    {
        string url = HealthUrl;
        WebRequest? request = null;
        for (int index = 0; index < spareHealthChecks.Count && request is null; index++)
        {
            if (ReferenceEquals(spareHealthChecks[index].Url, url))
            {
                request = spareHealthChecks[index];
                spareHealthChecks.RemoveAt(index);
            }
        }

        if (request is null)
        {
            // The service moved: the spares ask where it was.
            spareHealthChecks.Clear();
            var timeout = TimeSpan.FromSeconds(HealthTimeout);
            request = new WebRequest(url) { Method = HttpMethod.Get, ConnectTimeout = timeout, AnswerTimeout = timeout };
        }

        request.Repeat();
        periodicHealthChecks.Add(request);
    }

    /// <summary>Takes the answers of the periodic checks, in the order the checks were started.</summary>
    private void TakePeriodicHealthAnswers()
    {
        for (int index = 0; index < periodicHealthChecks.Count;)
        {
            WebRequest request = periodicHealthChecks[index];
            if (!request.IsDone)
            {
                index++;
                continue;
            }

            periodicHealthChecks.RemoveAt(index);
            spareHealthChecks.Add(request);
            if (NoteHealthAnswer(request.Result == WebResult.Success))
                RecoverAfterCheckAsync().Forget();
        }
    }

    private async Task RecoverAfterCheckAsync()
    {
        try
        {
            await RecoverAsync();
        }
        catch (Exception problem)
        {
            NoteCheckError(problem);
        }
    }

    /// <summary>
    /// Takes an answer of the health check as things stand when it comes: a send that failed meanwhile has marked the client offline,
    /// and its way back must reopen the websocket too. Answers whether the way back has just been found.
    /// </summary>
    private bool NoteHealthAnswer(bool isAnswered)
    {
        bool wasOnline = isOnline;
        isOnline = isAnswered;
        if (wasOnline && !isOnline)
            SDKLog("Connection lost - events will be stored offline");
        return !wasOnline && isOnline;
    }

    private void NoteCheckError(Exception problem)
    {
        SDKLogError("Connectivity check error: " + problem.Message);
        isOnline = false;
    }

    internal async Task ProcessStoredEventsAsync()
    {
        if (isSendingBulkEvents || eventStorage is null || !isOnline)
            return;

        isSendingBulkEvents = true;
        try
        {
            if (jwtToken.Length == 0 || IsTokenExpired())
            {
                SDKLog("No valid token for bulk send - attempting authentication");
                if (!await AuthenticateAsync())
                {
                    SDKLogError("Failed to authenticate for bulk send - will retry later");
                    isOnline = false;
                    return;
                }

                SDKLog("Authentication successful - proceeding with bulk send");
            }

            await UploadBatchesAsync(eventStorage);
        }
        catch (Exception problem)
        {
            SDKLogError("Error processing stored events: " + problem.Message);
        }
        finally
        {
            isSendingBulkEvents = false;
        }
    }

    /// <summary>After the way back, with a token at hand: the kept events go out and the websocket opens again.</summary>
    private async Task RecoverAsync()
    {
        SDKLog("Connection restored - will authenticate and process stored events");
        ResetReconnectionState();
        if (jwtToken.Length > 0 && !IsTokenExpired())
        {
            ProcessStoredEventsAsync().Forget();
            if (remoteConfig is { websocketEnabled: true } && !IsWebSocketConnected)
            {
                SDKLog("Reconnecting WebSocket after connection restored");
                ConnectWebSocketAsync().Forget();
            }

            return;
        }

        SDKLog("No valid token found - attempting authentication");
        if (!await AuthenticateAsync())
        {
            SDKLogError("Authentication failed after connection restored - will retry later");
            isOnline = false;
            return;
        }

        SDKLog("Authentication successful - processing stored events");

        // A client that started without the service has no settings yet: they decide whether it runs at all and whether it
        // listens, so they are fetched now, once.
        if (remoteConfig is null && !await ApplyLateRemoteConfigAsync())
            return;

        ProcessStoredEventsAsync().Forget();
        if (remoteConfig is { websocketEnabled: true } && !IsWebSocketConnected)
        {
            SDKLog("Starting WebSocket connection after authentication");
            ConnectWebSocketAsync().Forget();
        }
    }

    /// <summary>False when the settings switch the client off, which then sends nothing more in this run.</summary>
    private async Task<bool> ApplyLateRemoteConfigAsync()
    {
        var fetched = await FetchRemoteConfigAsync();
        if (fetched is null)
            return true;

        remoteConfig = fetched;
        if (fetched.sdkEnabled)
            return true;

        SDKLog("SDK disabled by remote config");
        sdkActive = false;
        UpdateConnectionState(ConnectionState.Failed, "SDK disabled by remote config");
        return false;
    }

    private async Task UploadBatchesAsync(EventStorage storage)
    {
        while (storage.HasStoredEvents() && isOnline)
        {
            if (storage.GetNextBatch(BatchSize) is not { Events.Count: > 0 } batch)
                break;

            SDKLog(string.Format(CultureInfo.InvariantCulture, "Processing batch of {0} stored events from {1}", batch.Events.Count, batch.FileName));
            var (sent, refusedForGood) = await SendBulkEventsAsync(batch.Events);
            if (sent)
            {
                storage.MarkBatchAsProcessed(batch);
                SDKLog(string.Format(CultureInfo.InvariantCulture, "Successfully sent {0} events from offline storage", batch.Events.Count));
                await Bramblecup.Engine.Routines.Wait.AsTask(Bramblecup.Engine.Routines.Wait.RealSeconds(PauseBetweenBatches));
                continue;
            }

            if (refusedForGood)
            {
                // Sending it again would be refused again and hold back every event kept after it.
                storage.MarkBatchAsProcessed(batch);
                SDKLogWarning(string.Format(CultureInfo.InvariantCulture, "Dropped a batch of {0} stored events that the service refused", batch.Events.Count));
                continue;
            }

            storage.ReturnBatchToStorage(batch);
            SDKLogError("Failed to send batch - will retry later");
            break;
        }

        if (!storage.HasStoredEvents())
            SDKLog("All stored events have been sent successfully");
    }

    private async Task<(bool Sent, bool RefusedForGood)> SendBulkEventsAsync(List<StoredEvent> events)
    {
        try
        {
            if (IsTokenExpired() && !await RenewTokenAsync())
            {
                SDKLogError("Failed to refresh token for bulk send");
                isOnline = false;
                return (false, false);
            }

            // A stored text that is no longer JSON cannot become valid by waiting: it is left out, and the rest of its batch goes.
            var readable = new JArray();
            foreach (var stored in events)
            {
                if (ReadStored(stored) is { } token)
                    readable.Add(token);
            }

            if (readable.Count < events.Count)
                SDKLogWarning(string.Format(CultureInfo.InvariantCulture, "Left out {0} unreadable stored events of a batch", events.Count - readable.Count));
            if (readable.Count == 0)
                return (false, true);

            var body = new JObject { ["events"] = readable };
            var outcome = await SendRequestAsync(HttpMethod.Post, "/events/offline", body.ToString(Formatting.None), withAuthorization: true, BulkTimeout);
            if (outcome.Result == WebResult.Success)
            {
                SDKLog(string.Format(CultureInfo.InvariantCulture, "Bulk events sent successfully: {0} events", events.Count));
                return (true, false);
            }

            LogRefusal("Failed to send bulk events: {0} - {1}", outcome);
            if (outcome.Result == WebResult.ConnectionError)
                isOnline = false;
            return (false, outcome.Result == WebResult.ProtocolError && RefusedForGood.Contains(outcome.Status));
        }
        catch (Exception problem)
        {
            SDKLogError("Bulk event sending error: " + problem.Message);
            return (false, false);
        }
    }

    private static JToken? ReadStored(StoredEvent stored)
    {
        try
        {
            return JToken.Parse(stored.EventJson);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>
    /// Sends the last event of a run that quits. No frame follows a quit to take the answer, and the process may end before the
    /// request is even out, so with offline mode the event is kept among the unsent first; the request is then waited for, a short
    /// while at most, and the kept copy forgotten once the service has taken it. What the service did not take goes with the next
    /// run's upload.
    /// </summary>
    private void SendAtQuit(EventData record)
    {
        if (!enableOfflineMode || eventStorage is null)
        {
            SendEventAsync(record).Forget();
            return;
        }

        var kept = eventStorage.StoreEvent(record);
        if (!isOnline || !hasCheckedConnectivity || jwtToken.Length == 0 || IsTokenExpired())
        {
            SDKLog("Event stored for offline sending: " + record.EventType);
            return;
        }

        string token = jwtToken;
        var request = StartRequest(HttpMethod.Post, EventApiUrl + "/events", record.ToJson(), token, EventTimeout);
        // One still out is left to run on rather than aborted, which would wait for it all the same.
        if (!request.WaitForEnd(QuitPatience))
        {
            SDKLog("Event stored for the next run, unanswered at the quit: " + record.EventType);
            return;
        }

        using (request)
        {
            var outcome = OutcomeOf(request, token);
            if (outcome.Result == WebResult.Success)
            {
                eventStorage.ForgetEvent(kept);
                SDKLog("Event sent successfully: " + record.EventType);
                return;
            }

            LogRefusal("Failed to send event: {0} - {1}", outcome);
            if (outcome.Result is WebResult.ConnectionError or WebResult.ProtocolError)
            {
                SDKLog("Event stored offline due to network error: " + record.EventType);
                return;
            }

            // As a send in the run drops what the service cannot read, so does this one.
            eventStorage.ForgetEvent(kept);
        }
    }

    private bool Fallback(EventData record, string storedText, string droppedText)
    {
        if (enableOfflineMode && eventStorage is not null)
        {
            eventStorage.StoreEvent(record);
            SDKLog(storedText + record.EventType);
            return true;
        }

        if (enableOfflineMode)
            SDKLogError("Event storage not initialized but offline mode is enabled");
        else
            SDKLogWarning(droppedText + record.EventType);
        return false;
    }
}
