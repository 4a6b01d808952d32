namespace Bramblecup.Engine.Injection;

/// <summary>
/// Delivers signals by type: inside the call, in subscription order, re-entrantly. A subscriber's exception reaches the firer.
/// A handler subscribed during a dispatch does not get that one. Signals need no declaration.
/// A scene's bus shares its signals with the project's, but its subscriptions end with the scene.
/// </summary>
public sealed class SignalBus(SignalBus? parent = null)
{
    private readonly Dictionary<Type, Channel> _channels = parent?._channels ?? [];

    /// <summary>The channels that this bus has subscribed to, so that ending its subscriptions need not visit all of them.</summary>
    private readonly HashSet<Channel> _subscribed = [];

    /// <summary>
    /// The channels that hold a handler of each subscriber, shared like the channels, so that a subscriber that leaves need not visit
    /// all of them. A subscriber is forgotten once no channel holds a handler of it.
    /// </summary>
    private readonly Dictionary<object, List<Channel>> _channelsOf = parent?._channelsOf ?? new(ReferenceEqualityComparer.Instance);

    /// <summary>Makes it an error to fire this signal while nobody listens.</summary>
    public void RequireSubscriber<T>() => ChannelOf(typeof(T)).NeedsSubscriber = true;

    /// <summary>Subscribing a handler that is subscribed already changes nothing.</summary>
    public void Subscribe<T>(Action<T> handler) => Add(typeof(T), new Subscription(this, handler, signal => handler((T)signal)));

    /// <inheritdoc cref="Subscribe{T}(Action{T})"/>
    public void Subscribe<T>(Action handler) => Add(typeof(T), new Subscription(this, handler, _ => handler()));

    /// <summary>Unsubscribing a handler that is not subscribed is harmless.</summary>
    public void Unsubscribe<T>(Action<T> handler) => Remove(ChannelOf(typeof(T)), subscription => subscription.Handler.Equals(handler));

    /// <inheritdoc cref="Unsubscribe{T}(Action{T})"/>
    public void Unsubscribe<T>(Action handler) => Remove(ChannelOf(typeof(T)), subscription => subscription.Handler.Equals(handler));

    /// <summary>Ends every subscription whose handler is a method of <paramref name="subscriber"/>.</summary>
    public void UnsubscribeAll(object subscriber)
    {
        if (!_channelsOf.Remove(subscriber, out List<Channel>? channels))
            return;

        foreach (Channel channel in channels)
            channel.Remove(subscription => subscription.Handler.Target == subscriber);
    }

    public void Fire<T>() where T : notnull, new() => Fire(new T());

    /// <summary>Delivers a signal to the subscribers of exactly its class.</summary>
    public void Fire<T>(T signal) where T : notnull
    {
        object boxed = signal;
        Channel channel = ChannelOf(boxed.GetType());
        if (channel is { NeedsSubscriber: true, Subscriptions: [] })
            throw new InvalidOperationException($"{boxed.GetType().Name} was fired, but nothing subscribes to it.");

        foreach (Subscription subscription in channel.Subscriptions)
        {
            if (subscription.IsLive)
                subscription.Deliver(boxed);
        }
    }

    internal void UnsubscribeAll()
    {
        foreach (Channel channel in _subscribed)
            Remove(channel, subscription => subscription.Bus == this);
        _subscribed.Clear();
    }

    private void Add(Type signal, Subscription subscription)
    {
        Channel channel = ChannelOf(signal);
        if (!channel.Add(subscription))
            return;

        _subscribed.Add(channel);
        if (subscription.Handler.Target is not { } subscriber)
            return;

        if (!_channelsOf.TryGetValue(subscriber, out List<Channel>? channels))
            _channelsOf[subscriber] = channels = [];
        if (!channels.Contains(channel))
            channels.Add(channel);
    }

    private void Remove(Channel channel, Func<Subscription, bool> matches)
    {
        foreach (Subscription removed in channel.Remove(matches))
        {
            if (removed.Handler.Target is { } subscriber
                && _channelsOf.TryGetValue(subscriber, out List<Channel>? channels)
                && !channel.Holds(subscriber)
                && channels.Remove(channel)
                && channels.Count == 0)
                _channelsOf.Remove(subscriber);
        }
    }

    private Channel ChannelOf(Type signal)
    {
        if (!_channels.TryGetValue(signal, out Channel? channel))
            _channels[signal] = channel = new Channel();
        return channel;
    }

    private sealed class Subscription(SignalBus bus, Delegate handler, Action<object> deliver)
    {
        public SignalBus Bus => bus;

        public Delegate Handler => handler;

        public Action<object> Deliver => deliver;

        public bool IsLive { get; set; } = true;
    }

    /// <summary>Every change makes a new array, so a dispatch under way keeps the list it began with.</summary>
    private sealed class Channel
    {
        public Subscription[] Subscriptions { get; private set; } = [];

        public bool NeedsSubscriber { get; set; }

        /// <summary>False when the handler is subscribed already.</summary>
        public bool Add(Subscription subscription)
        {
            if (Subscriptions.Any(other => other.Handler.Equals(subscription.Handler)))
                return false;

            Subscriptions = [.. Subscriptions, subscription];
            return true;
        }

        /// <summary>Whether a handler of the subscriber is still here.</summary>
        public bool Holds(object subscriber) => Array.Exists(Subscriptions, subscription => subscription.Handler.Target == subscriber);

        /// <summary>Gives what it removed. A channel with nothing to remove keeps its array.</summary>
        public Subscription[] Remove(Func<Subscription, bool> matches)
        {
            Subscription[] removed = Array.FindAll(Subscriptions, subscription => matches(subscription));
            if (removed.Length == 0)
                return removed;

            foreach (Subscription subscription in removed)
                subscription.IsLive = false;
            Subscriptions = Array.FindAll(Subscriptions, subscription => subscription.IsLive);
            return removed;
        }
    }
}
