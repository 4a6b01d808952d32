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

    /// <summary>Makes it an error to fire this signal while nobody listens.</summary>
    public void RequireSubscriber<T>() => ChannelOf(typeof(T)).NeedsSubscriber = true;

    /// <summary>Subscribing a handler that is subscribed already changes nothing.</summary>
    public void Subscribe<T>(Action<T> handler) => Add(typeof(T), new Subscription(this, handler, signal => handler((T)signal)));

    /// <inheritdoc cref="Subscribe{T}(Action{T})"/>
    public void Subscribe<T>(Action handler) => Add(typeof(T), new Subscription(this, handler, _ => handler()));

    /// <summary>Unsubscribing a handler that is not subscribed is harmless.</summary>
    public void Unsubscribe<T>(Action<T> handler) => ChannelOf(typeof(T)).Remove(subscription => subscription.Handler.Equals(handler));

    /// <inheritdoc cref="Unsubscribe{T}(Action{T})"/>
    public void Unsubscribe<T>(Action handler) => ChannelOf(typeof(T)).Remove(subscription => subscription.Handler.Equals(handler));

    /// <summary>Ends every subscription whose handler is a method of <paramref name="subscriber"/>.</summary>
    public void UnsubscribeAll(object subscriber) => RemoveEverywhere(subscription => subscription.Handler.Target == subscriber);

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
            channel.Remove(subscription => subscription.Bus == this);
        _subscribed.Clear();
    }

    private void Add(Type signal, Subscription subscription)
    {
        Channel channel = ChannelOf(signal);
        channel.Add(subscription);
        _subscribed.Add(channel);
    }

    private void RemoveEverywhere(Func<Subscription, bool> matches)
    {
        foreach (Channel channel in _channels.Values)
            channel.Remove(matches);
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

        public void Add(Subscription subscription)
        {
            if (!Subscriptions.Any(other => other.Handler.Equals(subscription.Handler)))
                Subscriptions = [.. Subscriptions, subscription];
        }

        /// <summary>A scene that ends asks every channel, so a channel with nothing to remove keeps its array.</summary>
        public void Remove(Func<Subscription, bool> matches)
        {
            bool isAnyRemoved = false;
            foreach (Subscription subscription in Subscriptions)
            {
                if (matches(subscription))
                {
                    subscription.IsLive = false;
                    isAnyRemoved = true;
                }
            }

            if (isAnyRemoved)
                Subscriptions = Array.FindAll(Subscriptions, subscription => subscription.IsLive);
        }
    }
}
