using System.Collections.Concurrent;
using System.Net.WebSockets;
using System.Text;

namespace Bramblecup.Platform.Personalization;

/// <summary>Why a websocket closed, by the codes of the protocol.</summary>
public enum SocketCloseCode
{
    Normal = 1000,
    Away = 1001,
    ProtocolError = 1002,
    Unsupported = 1003,
    Undefined = 1005,
    Abnormal = 1006,
    InvalidData = 1007,
    PolicyViolation = 1008,
    TooBig = 1009,
    MandatoryExtension = 1010,
    ServerError = 1011,
}

/// <summary>
/// The websocket client of the personalization client. It receives on a task of its own into a queue; every notice (open, message,
/// error, close) reaches its handlers only inside <see cref="DispatchMessageQueue"/>, which the owner calls once a frame on the
/// main thread. It talks only to the address it is given, which in this game is the service inside the game's own backend.
/// </summary>
public sealed class PersonalizationSocket(string url)
{
    private const int ReceiveChunk = 16 * 1024;
    private const int LargestMessage = 1024 * 1024;

    private readonly ClientWebSocket _socket = new();
    private readonly ConcurrentQueue<Action> _notices = new();
    private readonly CancellationTokenSource _stop = new();
    private int _closeReported;
    private TaskCompletionSource _queued = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public event Action? OnOpen;

    public event Action<byte[]>? OnMessage;

    public event Action<string>? OnError;

    public event Action<SocketCloseCode>? OnClose;

    public string Url => url;

    public bool IsOpen => _socket.State == WebSocketState.Open;

    /// <summary>Connects; the open notice (or an error and a close) follows at a later dispatch. Never throws.</summary>
    public async Task Connect()
    {
        try
        {
            await _socket.ConnectAsync(new Uri(url), _stop.Token).ConfigureAwait(false);
        }
        catch (Exception problem)
        {
            Notify(() => OnError?.Invoke(problem.Message));
            ReportClose(SocketCloseCode.Abnormal);
            return;
        }

        Notify(() => OnOpen?.Invoke());
        _ = Task.Run(ReceiveAsync);
    }

    /// <summary>Sends one text frame; a failure is reported as an error notice.</summary>
    public void SendText(string text)
    {
        byte[] bytes = Encoding.UTF8.GetBytes(text);
        _ = Task.Run(async () =>
        {
            try
            {
                await _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, _stop.Token).ConfigureAwait(false);
            }
            catch (Exception problem) when (!_stop.IsCancellationRequested)
            {
                Notify(() => OnError?.Invoke(problem.Message));
            }
            catch (Exception)
            {
                // Closed by this side meanwhile.
            }
        });
    }

    /// <summary>Closes from this side with a normal closure; the close notice follows at a later dispatch.</summary>
    public void Close()
    {
        _ = Task.Run(async () =>
        {
            try
            {
                if (_socket.State == WebSocketState.Open)
                    await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None).ConfigureAwait(false);
            }
            catch (Exception)
            {
                // A socket that is already gone is closed as well.
            }

            _stop.Cancel();
            ReportClose(SocketCloseCode.Normal);
        });
    }

    /// <summary>
    /// Ends once a notice is queued, or at once while one waits for the next dispatch: for a run without a window, whose frame waits
    /// for the service's answer as it waits for a request's, so that its clock stands still meanwhile.
    /// </summary>
    public Task NextNotice()
    {
        // Read before the queue, as a notice is queued before it ends the task: one that comes between the two is in the queue.
        var queued = Volatile.Read(ref _queued);
        return _notices.IsEmpty ? queued.Task : Task.CompletedTask;
    }

    /// <summary>Hands the queued notices to the handlers, on the caller's thread.</summary>
    public void DispatchMessageQueue()
    {
        for (int due = _notices.Count; due > 0 && _notices.TryDequeue(out Action? notice); due--)
            notice();
    }

    private async Task ReceiveAsync()
    {
        var chunk = new byte[ReceiveChunk];
        using var message = new MemoryStream();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var received = await _socket.ReceiveAsync(chunk, _stop.Token).ConfigureAwait(false);
                if (received.MessageType == WebSocketMessageType.Close)
                {
                    ReportClose((SocketCloseCode)(int)(received.CloseStatus ?? WebSocketCloseStatus.Empty));
                    return;
                }

                message.Write(chunk, 0, received.Count);
                if (message.Length > LargestMessage)
                    throw new InvalidDataException("The message is too large.");
                if (!received.EndOfMessage)
                    continue;

                byte[] bytes = message.ToArray();
                message.SetLength(0);
                Notify(() => OnMessage?.Invoke(bytes));
            }
        }
        catch (Exception problem) when (!_stop.IsCancellationRequested)
        {
            Notify(() => OnError?.Invoke(problem.Message));
            ReportClose(SocketCloseCode.Abnormal);
        }
        catch (Exception)
        {
            // Closed by this side.
        }
    }

    private void Notify(Action notice)
    {
        _notices.Enqueue(notice);
        Interlocked.Exchange(ref _queued, new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously)).TrySetResult();
    }

    private void ReportClose(SocketCloseCode code)
    {
        if (Interlocked.Exchange(ref _closeReported, 1) == 0)
            Notify(() => OnClose?.Invoke(code));
    }
}
