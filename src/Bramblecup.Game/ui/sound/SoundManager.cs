/*
 * Plays sounds by id on a pool of AudioSource players that grows when all are busy. A request goes
 * through Play, which takes a preloaded clip or loads one, and then PlayClip, which checks again
 * that it may play and picks an idle player. Loops answer to MusicEnable through their volume,
 * while other sounds answer to SoundEnable by being stopped or not started. Ids resolve only once
 * PreloadAssets has read the collection; InitializeManager then makes the first players and loads
 * both switches.
 */
using System.Diagnostics.CodeAnalysis;

namespace Vexmoor.SoundModule;

/// <summary>Plays sounds by id. A looped sound is music: it obeys the music switch, and goes on silently while that is off.</summary>
public sealed class SoundManager : Manager
{
    public const string SoundAssetCollectionName = "Sounds";
    public const string SoundBundleName = "sounds";

    private const int FirstPlayerCount = 10;
    private const string MissingAssetMessage = "Provided SoundAsset is null";

    [Inject] private readonly DataManager _dataManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    private readonly List<AudioSource> _players = [];
    /// <summary>
    /// Keyed by sound id. An entry stays while its clip is loading or a requester still wants it.
    /// </summary>
    private readonly Dictionary<string, PreloadedClip> _preloadedClips = [];

    /// <summary>Who started what a player plays, for the sounds that were started for someone.</summary>
    private readonly Dictionary<AudioSource, object> _owners = [];

    /// <summary>Sounds started for someone whose clip is still loading, so that a stop before it is loaded still holds.</summary>
    private readonly HashSet<(string Key, object Owner)> _ownedLoading = [];
    private SoundAssetCollection? _collection;
    private bool _isDisposed;

    public bool SoundEnable
    {
        get;
        set
        {
            field = value;
            _signalBus.Fire(new SoundToggleSignal(value));
            // Catches only what is already on a player; a sound whose clip is still loading is
            // turned away by MayPlay in PlayClip.
            if (!value)
                StopAllNonLoopingSounds();
            Save();
        }
    }

    public bool MusicEnable
    {
        get;
        set
        {
            field = value;
            _signalBus.Fire(new MusicToggleSignal(value));
            // Reaches only the loops that exist now. A loop started later gets its volume from the
            // switch in PlayClip.
            SetVolumeOfBackgroundMusicPlayers(value ? 1 : 0);
            Save();
        }
    }

    public IReadOnlyList<AudioSource> Players => _players;

    public SoundAsset? GetSoundAsset(string id) => _collection?.GetSoundAssetByKey(id);

    /// <summary>An unknown id is warned of.</summary>
    public void PlaySound(string id, bool loop = false)
    {
        // Until the collection is read a request is dropped without a warning, since no id could
        // be found yet.
        if (_collection is not null)
            PlaySound(GetSoundAsset(id), loop);
    }

    public void PlaySoundIfExists(string id, bool loop = false)
    {
        if (GetSoundAsset(id) is { } asset)
            PlaySound(asset, loop);
    }

    public void PlaySoundWithMessage(string id)
    {
        if (IsReady())
            PlaySound(id);
    }

    public void PlaySound(SoundAsset? asset, bool loop = false) => Play(asset, loop, owner: null);

    /// <summary>
    /// Plays a sound for one owner, who alone stops it with <see cref="StopSound(string, object)"/>: two screens that loop the same
    /// sound each stop their own.
    /// </summary>
    public void PlaySound(string id, object owner, bool loop = false)
    {
        if (_collection is not null)
            Play(GetSoundAsset(id), loop, owner);
    }

    public void StopSound(string id) => PlayersHolding(id).ForEach(player => player.Stop());

    /// <summary>Stops what was played for this owner, and leaves the same sound played for others.</summary>
    public void StopSound(string id, object owner)
    {
        if (GetSoundAsset(id) is not { } asset)
            return;
        // Without the pair, the callback in Play skips PlayClip when the clip arrives.
        _ownedLoading.Remove((asset.Key, owner));
        // Owners are compared by reference, so the caller must pass the same object that it gave
        // to PlaySound. Sounds started without an owner have no entry and never match.
        PlayersHolding(id).Where(player => _owners.GetValueOrDefault(player) == owner).ForEach(player => player.Stop());
    }

    /// <summary>Any player counts: a finished one earlier in the pool that still holds the clip does not hide one that plays it.</summary>
    public bool IsPlaying(string id) => PlayersHolding(id).Any(player => player.IsPlaying);

    /// <summary>Finds the first player that holds the sound's clip, playing or not.</summary>
    public bool TryGetAudioSourcePlayingSound(string id, [NotNullWhen(true)] out AudioSource? player) =>
        (player = PlayersHolding(id).FirstOrDefault()) is not null;

    public void StopAllLoopingSounds() => Stop(_players.Where(player => player.Loop), unloadClip: true);

    /// <summary>
    /// Goes by the Loop flag that a player was last given, so finished one-shots lose their clip
    /// too.
    /// </summary>
    public void StopAllNonLoopingSounds() => Stop(_players.Where(player => !player.Loop), unloadClip: true);

    public void StopAllAudioSources(bool unloadClip = false) => Stop(_players, unloadClip);

    public void UnloadAllAudioClips()
    {
        // The players let go of their clips before the collection does. Clips held in
        // _preloadedClips stay until their requesters leave.
        StopAllAudioSources(unloadClip: true);
        _collection?.Sounds.ForEach(sound => sound.audioClip = null);
    }

    public void SetVolumeOfBackgroundMusicPlayers(float volume) =>
        _players.Where(player => player.Loop).ForEach(player => player.Volume = volume);

    /// <summary>Keeps a clip at hand until every requester has called <see cref="UnloadAudioClip"/>.</summary>
    public void PreloadAudioClip(string id, string requester)
    {
        if (_collection is null)
            return;

        if (GetSoundAsset(id) is not { } asset)
            LogManager.sendLogWarningEvent(MissingAssetMessage, LogPriority.LOW);
        else if (_preloadedClips.TryGetValue(id, out PreloadedClip? entry))
            entry.Requesters.Add(requester);
        else
            BeginPreload(asset, requester);
    }

    public void UnloadAudioClip(string id, string requester)
    {
        _preloadedClips.GetValueOrDefault(id)?.Requesters.Remove(requester);
        DropIfUnwanted(id);
    }

    public void AddAudioSource(int quantity)
    {
        for (int added = 0; added < quantity; added++)
            _players.Add(Node.Add<AudioSource>());
    }

    public override void Dispose()
    {
        _isDisposed = true;
        base.Dispose();
    }

    protected override List<IService?> GetDependencies() => [_dataManager];

    protected override IEnumerator PreloadAssets()
    {
        // AddClips only fills gaps: an id that is already in the lookup keeps its table row.
        ReadCollection<SoundAssetCollection>(SoundAssetCollectionName, collection => (_collection = collection)?.AddClips(Art.SoundNames));
        PrefetchAssetBundle(SoundBundleName, _ => { });
        return WaitForAssets();
    }

    protected override IEnumerator InitializeManager()
    {
        AddAudioSource(FirstPlayerCount);
        AudioMixer.MasterVolume = 1;
        // SoundEnable is false until this point, so one-shots are refused before the settings are
        // read. Readiness is announced only after both switches hold their stored values.
        LoadData();
        SetManagerReady();
        Save();
        yield break;
    }

    protected override void LoadData()
    {
        // Both stored values are read before either setter runs. Each setter calls Save, and a
        // save between the two would write the old MusicEnable over the stored one.
        var settings = _dataManager.GetData<ZephSettingsData>();
        (SoundEnable, MusicEnable) = (settings.SoundEnabled == 1, settings.MusicEnabled == 1);
    }

    protected override void SaveData(bool isImmediate)
    {
        var settings = _dataManager.GetData<ZephSettingsData>();
        (settings.SoundEnabled, settings.MusicEnabled) = (SoundEnable ? 1 : 0, MusicEnable ? 1 : 0);
        _dataManager.SetData(settings, isImmediate);
    }

    private static void Stop(IEnumerable<AudioSource> players, bool unloadClip)
    {
        foreach (AudioSource player in players)
        {
            player.Stop();
            // A player without a clip is no longer found by PlayersHolding, so
            // TryGetAudioSourcePlayingSound passes over it.
            if (unloadClip)
                player.Clip = null;
        }
    }

    /// <summary>
    /// A sound for which Art names no bundle is loaded from the shared "sounds" bundle.
    /// </summary>
    private void LoadClip(SoundAsset asset, Action<AudioClip?> callback) =>
        _assetLoader.LoadAsset(Art.BundleOfSound(asset.AssetName) ?? SoundBundleName, asset.AssetName, callback);

    /// <summary>
    /// A loop passes even with the music off, because PlayClip starts it at volume 0 and the
    /// MusicEnable setter can make it heard later.
    /// </summary>
    private bool MayPlay(bool loop) => !_isDisposed && (loop || SoundEnable);

    /// <summary>
    /// Matches by clip name, not by id, so two ids with the same AssetName find the same players.
    /// An unknown id finds none.
    /// </summary>
    private IEnumerable<AudioSource> PlayersHolding(string id) =>
        GetSoundAsset(id) is { } asset ? _players.Where(player => player.Clip?.Name == asset.AssetName) : [];

    private void Play(SoundAsset? asset, bool loop, object? owner)
    {
        if (asset is null)
            LogManager.sendLogWarningEvent(MissingAssetMessage, LogPriority.LOW, methodName: nameof(PlaySound));
        else if (MayPlay(loop) && _preloadedClips.GetValueOrDefault(asset.Key)?.Clip is { } preloaded)
            PlayClip(asset, preloaded, loop, owner);
        else if (MayPlay(loop))
        {
            // Recorded before the load begins: a callback that ran at once would otherwise find no
            // pair and play nothing.
            if (owner is not null)
                _ownedLoading.Add((asset.Key, owner));
            LoadClip(asset, clip =>
            {
                // Removing the pair both tests and ends the wait. Two requests by one owner for
                // the same sound during loading share one pair, so only the first callback plays.
                if (owner is null || _ownedLoading.Remove((asset.Key, owner)))
                    PlayClip(asset, clip, loop, owner);
            });
        }
    }

    private void PlayClip(SoundAsset asset, AudioClip? clip, bool loop, object? owner)
    {
        // Checked a second time because loading takes time: a one-shot requested with the sound on
        // must stay silent if the switch went off, or the manager was disposed, before its clip
        // came.
        if (!MayPlay(loop))
            return;

        if (clip is null)
        {
            LogManager.sendLogErrorEvent(
                "Couldn't load sound. Check Details!", LogPriority.LOW, new() { ["soundAssetName"] = asset.AssetName },
                methodName: nameof(PlaySound));
            return;
        }

        // Ensures that First below finds an idle player. With all 10 first players busy an
        // eleventh is added, and an empty pool also gets one, as TrueForAll is true for no
        // elements.
        if (_players.TrueForAll(busy => busy.IsPlaying))
            AddAudioSource(1);

        AudioSource player = _players.First(idle => !idle.IsPlaying);
        (player.Loop, player.Clip, player.Volume) = (loop, clip, loop && !MusicEnable ? 0 : 1);
        // Players are reused, so an earlier owner's entry must go; otherwise that owner's
        // StopSound could stop this sound if the clip is the same.
        if (owner is null)
            _owners.Remove(player);
        else
            _owners[player] = owner;
        player.Play();
    }

    private void BeginPreload(SoundAsset asset, string requester)
    {
        // Stored before the load so that further requesters join this entry instead of starting
        // another load. The asset's Key equals the id it was looked up by, which lets other
        // methods find the entry by id.
        PreloadedClip entry = _preloadedClips[asset.Key] = new PreloadedClip { Requesters = { requester } };
        LoadClip(asset, clip =>
        {
            (entry.Clip, entry.IsLoading) = (clip, false);
            DropIfUnwanted(asset.Key);
        });
    }

    private void DropIfUnwanted(string id)
    {
        // An entry that is still loading is kept even with no requesters, so a new one can join
        // it. BeginPreload calls this again after the load to drop it if nobody came.
        if (_preloadedClips.GetValueOrDefault(id) is { IsLoading: false, Requesters.Count: 0 })
            _preloadedClips.Remove(id);
    }

    private sealed class PreloadedClip
    {
        public AudioClip? Clip { get; set; }

        public bool IsLoading { get; set; } = true;

        /// <summary>
        /// A set, so a requester that asks twice counts once and a single unload releases it.
        /// </summary>
        public HashSet<string> Requesters { get; } = [];
    }
}
