namespace Bramblecup.Engine.Injection;

/// <summary>
/// Delivers signals by type: inside the call, in subscription order, re-entrantly. A subscriber's exception reaches the firer.
/// A handler subscribed during a dispatch does not get that one, and one unsubscribed during it is not reached. Signals need no declaration.
/// A scene's bus shares its signals with the project's, but its subscriptions end with the scene.
/// </summary>
/// <remarks>
/// Subscribers that come and go (a customer's handlers at each visit) allocate nothing once the bus is warm: a channel keeps its
/// subscriptions in an array that grows only past its busiest moment, and the subscriptions and lists of a subscriber that left are kept
/// for the next to come.
/// </remarks>
public sealed class SignalBus(SignalBus? parent = null)
{
    private static readonly Action<Delegate, object> DeliverBare = static (handler, _) => ((Action)handler)();

    private readonly Dictionary<Type, Channel> _channels = parent?._channels ?? [];

    /// <summary>The channels that this bus has subscribed to, so that ending its subscriptions need not visit all of them.</summary>
    private readonly HashSet<Channel> _subscribed = [];

    /// <summary>
    /// The channels that hold a handler of each subscriber, shared like the channels, so that a subscriber that leaves need not visit
    /// all of them. A subscriber is forgotten once no channel holds a handler of it.
    /// </summary>
    private readonly Dictionary<object, List<Channel>> _channelsOf = parent?._channelsOf ?? new(ReferenceEqualityComparer.Instance);

    /// <summary>Subscriptions and lists of channels given up, shared like the channels.</summary>
    private readonly Spares _spares = parent?._spares ?? new();

    /// <summary>
    /// Makes room ahead for subscriptions known to come to this signal (customers made ahead, who follow it once they come): its channel
    /// holds this many more than it does now before it grows. Asking again for the same room changes nothing.
    /// </summary>
    public void KeepRoomFor<T>(int more) => ChannelOf(typeof(T)).KeepRoomFor(more);

    /// <summary>
    /// Keeps, ahead of subscribers known to come, at least this many subscriptions and lists of what a subscriber follows, each with room
    /// for as many signals, spare for them; with <see cref="KeepRoomFor{T}"/>, subscribing them then makes nothing.
    /// </summary>
    public void KeepSpares(int subscriptions, int subscribers, int signalsEach)
    {
        while (_spares.Subscriptions.Count < subscriptions)
            _spares.Subscriptions.Push(new Subscription());
        while (_spares.Lists.Count < subscribers)
            _spares.Lists.Push(new List<Channel>(signalsEach));
        _channelsOf.EnsureCapacity(_channelsOf.Count + subscribers);
    }

    /// <summary>Makes it an error to fire this signal while nobody listens.</summary>
    public void RequireSubscriber<T>() => ChannelOf(typeof(T)).NeedsSubscriber = true;

    /// <summary>Subscribing a handler that is subscribed already changes nothing.</summary>
    public void Subscribe<T>(Action<T> handler) => Add(typeof(T), handler, Delivery<T>.WithSignal);

    /// <inheritdoc cref="Subscribe{T}(Action{T})"/>
    public void Subscribe<T>(Action handler) => Add(typeof(T), handler, DeliverBare);

    /// <summary>Unsubscribing a handler that is not subscribed is harmless.</summary>
    public void Unsubscribe<T>(Action<T> handler) => Remove(ChannelOf(typeof(T)), handler);

    /// <inheritdoc cref="Unsubscribe{T}(Action{T})"/>
    public void Unsubscribe<T>(Action handler) => Remove(ChannelOf(typeof(T)), handler);

    /// <summary>Ends every subscription whose handler is a method of <paramref name="subscriber"/>.</summary>
    public void UnsubscribeAll(object subscriber)
    {
        if (!_channelsOf.Remove(subscriber, out List<Channel>? channels))
            return;

        foreach (Channel channel in channels)
            channel.RemoveHandlersOf(subscriber, _spares);
        channels.Clear();
        _spares.Lists.Push(channels);
    }

    public void Fire<T>() where T : notnull, new() => Fire(new T());

    /// <summary>Delivers a signal to the subscribers of exactly its class.</summary>
    public void Fire<T>(T signal) where T : notnull
    {
        object boxed = signal;
        Channel channel = ChannelOf(boxed.GetType());
        if (channel is { NeedsSubscriber: true, LiveCount: 0 })
            throw new InvalidOperationException($"{boxed.GetType().Name} was fired, but nothing subscribes to it.");

        channel.Deliver(boxed, _spares);
    }

    internal void UnsubscribeAll()
    {
        foreach (Channel channel in _subscribed)
        {
            for (int i = 0; i < channel.Count; i++)
            {
                if (channel[i] is not { IsLive: true } subscription || subscription.Bus != this)
                    continue;

                channel.End(subscription);
                Forget(channel, subscription.Handler.Target);
            }

            channel.TidyUp(_spares);
        }

        _subscribed.Clear();
    }

    private void Add(Type signal, Delegate handler, Action<Delegate, object> deliver)
    {
        Channel channel = ChannelOf(signal);
        if (channel.Find(handler) is not null)
            return;

        channel.Add(_spares.Take(this, handler, deliver));
        _subscribed.Add(channel);
        if (handler.Target is not { } subscriber)
            return;

        if (!_channelsOf.TryGetValue(subscriber, out List<Channel>? channels))
            _channelsOf[subscriber] = channels = _spares.Lists.TryPop(out List<Channel>? spare) ? spare : [];
        if (!channels.Contains(channel))
            channels.Add(channel);
    }

    private void Remove(Channel channel, Delegate handler)
    {
        if (channel.Find(handler) is not { } subscription)
            return;

        channel.End(subscription);
        Forget(channel, subscription.Handler.Target);
        channel.TidyUp(_spares);
    }

    /// <summary>Drops the channel from what the subscriber is known to follow once no handler of it is left there.</summary>
    private void Forget(Channel channel, object? subscriber)
    {
        if (subscriber is not null
            && _channelsOf.TryGetValue(subscriber, out List<Channel>? channels)
            && !channel.Holds(subscriber)
            && channels.Remove(channel)
            && channels.Count == 0)
        {
            _channelsOf.Remove(subscriber);
            _spares.Lists.Push(channels);
        }
    }

    private Channel ChannelOf(Type signal)
    {
        if (!_channels.TryGetValue(signal, out Channel? channel))
            _channels[signal] = channel = new Channel();
        return channel;
    }

    private static class Delivery<T>
    {
        public static readonly Action<Delegate, object> WithSignal = static (handler, signal) => ((Action<T>)handler)((T)signal);
    }

    /// <summary>A handler on a channel. It is kept, once it has ended and no dispatch can reach it, for a later subscription.</summary>
    private sealed class Subscription
    {
        public SignalBus Bus { get; set; } = null!;

        public Delegate Handler { get; set; } = null!;

        public Action<Delegate, object> Deliver { get; set; } = null!;

        public bool IsLive { get; set; }
    }

    private sealed class Spares
    {
        public Stack<Subscription> Subscriptions { get; } = new();

        public Stack<List<Channel>> Lists { get; } = new();

        public Subscription Take(SignalBus bus, Delegate handler, Action<Delegate, object> deliver)
        {
            Subscription subscription = Subscriptions.TryPop(out Subscription? spare) ? spare : new Subscription();
            (subscription.Bus, subscription.Handler, subscription.Deliver, subscription.IsLive) = (bus, handler, deliver, true);
            return subscription;
        }

        public void Give(Subscription subscription)
        {
            (subscription.Bus, subscription.Handler, subscription.Deliver) = (null!, null!, null!);
            Subscriptions.Push(subscription);
        }
    }

    /// <summary>
    /// The subscriptions to one signal, in the order they were made. One that ends during a dispatch stays in its place, skipped, until
    /// the last dispatch under way is over, so that every dispatch walks the entries there were as it began.
    /// </summary>
    private sealed class Channel
    {
        private Subscription?[] _entries = [];
        private int _dispatches;

        public bool NeedsSubscriber { get; set; }

        /// <summary>The entries, ended ones that wait for the dispatches under way included.</summary>
        public int Count { get; private set; }

        public int LiveCount { get; private set; }

        public Subscription? this[int index] => _entries[index];

        public void KeepRoomFor(int more)
        {
            if (_entries.Length < Count + more)
                Array.Resize(ref _entries, Count + more);
        }

        public void Add(Subscription subscription)
        {
            if (Count == _entries.Length)
                Array.Resize(ref _entries, Math.Max(4, 2 * Count));
            _entries[Count++] = subscription;
            LiveCount++;
        }

        /// <summary>The live subscription of this handler.</summary>
        public Subscription? Find(Delegate handler)
        {
            for (int i = 0; i < Count; i++)
            {
                if (_entries[i] is { IsLive: true } subscription && subscription.Handler.Equals(handler))
                    return subscription;
            }

            return null;
        }

        /// <summary>Whether a handler of the subscriber is still here.</summary>
        public bool Holds(object subscriber)
        {
            for (int i = 0; i < Count; i++)
            {
                if (_entries[i] is { IsLive: true } subscription && subscription.Handler.Target == subscriber)
                    return true;
            }

            return false;
        }

        /// <summary>Ends a subscription here; <see cref="TidyUp"/> then takes it out when no dispatch is under way.</summary>
        public void End(Subscription subscription)
        {
            subscription.IsLive = false;
            LiveCount--;
        }

        public void RemoveHandlersOf(object subscriber, Spares spares)
        {
            for (int i = 0; i < Count; i++)
            {
                if (_entries[i] is { IsLive: true } subscription && subscription.Handler.Target == subscriber)
                    End(subscription);
            }

            TidyUp(spares);
        }

        public void Deliver(object signal, Spares spares)
        {
            _dispatches++;
            try
            {
                for (int i = 0, end = Count; i < end; i++)
                {
                    if (_entries[i] is { IsLive: true } subscription)
                        subscription.Deliver(subscription.Handler, signal);
                }
            }
            finally
            {
                _dispatches--;
                TidyUp(spares);
            }
        }

        /// <summary>Closes up the ended entries, keeping the order of the rest, unless a dispatch is under way.</summary>
        public void TidyUp(Spares spares)
        {
            if (_dispatches > 0 || LiveCount == Count)
                return;

            int kept = 0;
            for (int i = 0; i < Count; i++)
            {
                Subscription subscription = _entries[i]!;
                if (subscription.IsLive)
                    _entries[kept++] = subscription;
                else
                    spares.Give(subscription);
            }

            Array.Clear(_entries, kept, Count - kept);
            Count = kept;
        }
    }
}
