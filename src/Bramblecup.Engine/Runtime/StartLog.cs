using System.Diagnostics;
using System.Reflection;
using System.Runtime;

namespace Bramblecup.Engine;

/// <summary>
/// A log of where the start's time goes, for whoever makes it faster: set BRAMBLECUP_START_LOG to 1 and every mark, and every frame
/// slower than a few milliseconds until the start is over, prints a line to the standard error with the seconds since the process
/// began, the processor seconds of the thread that writes and those it waited for a core (where the system tells them: the clock less
/// both is what the thread waited for others), the methods compiled so far and the seconds spent compiling them, all told and on the
/// thread that writes, the collections so far and the seconds that they stopped the threads for, and the megabytes that all threads
/// have allocated. Off, a mark costs one test of a flag. When the start is over it lists the classes whose code took the most of the
/// main thread, each by its own share and the part of it that went in compiling: a routine's steps count for the class that wrote
/// them, and the making of a bound instance for its class, less what either spent in the others.
/// </summary>
public static class StartLog
{
    private const string Switch = "BRAMBLECUP_START_LOG";
    private const double SlowFrameSeconds = 0.004;
    private const double SlowPieceSeconds = 0.002;

    private const int SharesListed = 25;

    private static readonly Dictionary<(Type Writer, bool IsMaking), (double Seconds, double Compiling)> Shares = [];
    private static readonly Dictionary<Type, Type> Writers = [];
    private static readonly Dictionary<Type, FieldInfo?> Callbacks = [];
    private static readonly Stack<(long Ticks, TimeSpan Compiling)> Nested = new();
    private static int mainThread;
    private static DateTime processStart;
    private static long frameStart;
    private static int frame;
    private static bool isOver;

    public static bool IsOn { get; } = Environment.GetEnvironmentVariable(Switch) is "1";

    /// <summary>Notes that the start has come so far.</summary>
    public static void Mark(string what)
    {
        if (IsOn)
            Write(what);
    }

    /// <summary>Notes how long a piece of the start took, from when it began to now.</summary>
    public static void Took(string what, long startedAt)
    {
        if (IsOn)
            Write($"{what} took {Stopwatch.GetElapsedTime(startedAt).TotalMilliseconds:0} ms");
    }

    /// <summary>Like <see cref="Took"/>, for the many small pieces that only count when they are slow, until the start is over.</summary>
    public static void TookIfSlow(string what, long startedAt)
    {
        if (IsOn && !isOver && Stopwatch.GetElapsedTime(startedAt).TotalSeconds >= SlowPieceSeconds)
            Took(what, startedAt);
    }

    /// <summary>
    /// Charges the main thread's time from now until the piece is disposed to a class, less what pieces begun inside it took. The
    /// name is worked out only while the log is on and the start is not over.
    /// </summary>
    public static Piece Share(object owner) =>
        IsOn && !isOver && Environment.CurrentManagedThreadId == mainThread ? new Piece(owner) : default;

    /// <summary>Times the frames from now on, once a process. Marks do not need it.</summary>
    public static void WatchFrames()
    {
        if (!IsOn || frameStart != 0)
            return;

        mainThread = Environment.CurrentManagedThreadId;
        frameStart = Stopwatch.GetTimestamp();
        GameLoop.Register(LoopPhase.End, EndFrame);
    }

    /// <summary>The start is over: marks go on, slow frames are no longer reported.</summary>
    public static void StopWatchingFrames()
    {
        if (IsOn && !isOver)
        {
            Write("the start is over");
            WriteShares();
        }

        isOver = true;
    }

    private static void WriteShares()
    {
        foreach (var ((writer, isMaking), share) in Shares.OrderByDescending(share => share.Value.Seconds).Take(SharesListed))
        {
            Console.Error.WriteLine(
                $"start share {share.Seconds * 1000,7:0.0} ms (compiling {share.Compiling * 1000,5:0.0} ms)  {writer.Name}{(isMaking ? " (made)" : "")}");
        }

        Console.Error.WriteLine(
            $"start share {Shares.Values.Sum(share => share.Seconds) * 1000,7:0.0} ms (compiling {Shares.Values.Sum(share => share.Compiling) * 1000,5:0.0} ms)"
            + $"  in all, over {Shares.Count} classes");
    }

    private static void EndFrame()
    {
        if (isOver)
            return;

        frame++;
        TimeSpan spent = Stopwatch.GetElapsedTime(frameStart);
        frameStart = Stopwatch.GetTimestamp();
        if (spent.TotalSeconds >= SlowFrameSeconds)
            Write($"frame {frame} in {SceneLoader.ActiveScene.Name} took {spent.TotalMilliseconds:0} ms");
    }

    /// <summary>
    /// The processor time of the calling thread, and the time it was ready to run but waited for a core (on a busy machine, what the
    /// other work took from it); 0 where they are not known.
    /// </summary>
    private static (double Running, double WaitingForCore) ThreadSeconds()
    {
        try
        {
            string[] fields = File.ReadAllText("/proc/thread-self/schedstat").Split(' ');
            return (long.Parse(fields[0], System.Globalization.CultureInfo.InvariantCulture) / 1e9,
                long.Parse(fields[1], System.Globalization.CultureInfo.InvariantCulture) / 1e9);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or FormatException or IndexOutOfRangeException)
        {
            return (0, 0);
        }
    }

    private static void Write(string what)
    {
        if (processStart == default)
            processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
        double seconds = (DateTime.UtcNow - processStart).TotalSeconds;
        var (running, waitingForCore) = ThreadSeconds();
        Console.Error.WriteLine(
            $"start {seconds,7:0.000} s  cpu {running,6:0.000} s (waiting for a core {waitingForCore,5:0.000} s)  jit {JitInfo.GetCompiledMethodCount(),6} {JitInfo.GetCompilationTime().TotalSeconds,6:0.000} s"
            + $" (this thread {JitInfo.GetCompilationTime(currentThread: true).TotalSeconds,5:0.000} s)  gc {GC.CollectionCount(0)}"
            + $" {GC.GetTotalPauseDuration().TotalSeconds:0.000} s  made {GC.GetTotalAllocatedBytes() >> 20,4} MB  {what}");
    }

    /// <summary>A stretch of the main thread's time charged to one class.</summary>
    public readonly struct Piece : IDisposable
    {
        private readonly object? _owner;
        private readonly long _startedAt;
        private readonly TimeSpan _compiledBefore;

        internal Piece(object owner)
        {
            _owner = owner;
            _startedAt = Stopwatch.GetTimestamp();
            _compiledBefore = JitInfo.GetCompilationTime(currentThread: true);
            Nested.Push((0, TimeSpan.Zero));
        }

        public void Dispose()
        {
            if (_owner is null || !Nested.TryPop(out var nested))
                return;

            long spent = Stopwatch.GetTimestamp() - _startedAt;
            TimeSpan compiling = JitInfo.GetCompilationTime(currentThread: true) - _compiledBefore;
            var key = KeyOf(_owner);
            var share = Shares.GetValueOrDefault(key);
            Shares[key] = (share.Seconds + (double)(spent - nested.Ticks) / Stopwatch.Frequency,
                share.Compiling + (compiling - nested.Compiling).TotalSeconds);
            if (Nested.TryPop(out var outer))
                Nested.Push((outer.Ticks + spent, outer.Compiling + compiling));
        }

        /// <summary>
        /// A routine's steps are written by the class that declares its iterator, or, for a wait that then calls back, by the callback's;
        /// a bound class's making is told apart from its routines.
        /// </summary>
        private static (Type Writer, bool IsMaking) KeyOf(object owner) => owner switch
        {
            Type type => (type, true),
            System.Collections.IEnumerator steps => (WriterOf(steps), false),
            Delegate { Method.DeclaringType: { } type } => (WriterOfClass(type), false),
            _ => (owner.GetType(), false),
        };

        private static Type WriterOf(System.Collections.IEnumerator steps)
        {
            Type iterator = steps.GetType();
            if (iterator.DeclaringType == typeof(Routines.Wait) && CallbackOf(iterator)?.GetValue(steps) is Delegate { Method.DeclaringType: { } type })
                return WriterOfClass(type);
            return WriterOfClass(iterator);
        }

        private static FieldInfo? CallbackOf(Type iterator)
        {
            if (!Callbacks.TryGetValue(iterator, out FieldInfo? field))
                Callbacks[iterator] = field = iterator.GetField("callback", BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            return field;
        }

        private static Type WriterOfClass(Type type)
        {
            if (!Writers.TryGetValue(type, out Type? writer))
                Writers[type] = writer = OutermostOf(type.DeclaringType is { } declaring && type.Name.StartsWith('<') ? declaring : type);
            return writer;
        }

        /// <summary>Lambdas and iterators are nested in classes of the compiler's own, inside the class that wrote them.</summary>
        private static Type OutermostOf(Type type)
        {
            while (type.DeclaringType is { } outer && type.Name.StartsWith('<'))
                type = outer;
            return type;
        }
    }
}
