using Bramblecup.Backend;
using Bramblecup.Engine.Storage;
using Bramblecup.Engine.Web;
using Bramblecup.Platform.SocialNetwork;
using Newtonsoft.Json;

namespace Bramblecup.Social;

/// <summary>
/// The pictures of social-network accounts, by social user id. One fetch runs per account at a time, and the requests that arrive
/// meanwhile are answered with it. Pictures made in a run stay in memory; on disk they lie as 128 x 128 JPEG files in the "fb" folder
/// of the data folder, shown and fetched again once older than the cache duration and deleted at start-up once past the expiry. A
/// request may be answered twice: with a cached picture, then with the refreshed one, or none when the refresh fails.
/// </summary>
public sealed class FacebookAvatarProvider : Service
{
    public const int PictureSize = 128;
    public const string CacheDurationKey = "Avatar.Facebook.CacheDuration";
    public const string CacheExpireDurationKey = "Avatar.Facebook.CacheExpireDuration";
    public const int DefaultCacheDuration = 259200;
    public const int DefaultCacheExpireDuration = 2592000;
    public const string FolderName = "fb";
    public const string FileExtension = ".jpeg";

    private const int JpegQuality = 100;

    [Inject] private readonly ConfigurationManager _configurationManager = null!;
    [Inject] private readonly SocialApiManager _socialApiManager = null!;
    [Inject] private readonly SocialNetworkKit _kit = null!;

    private readonly Dictionary<string, Sprite?> _fbIdSpriteCache = [];
    private readonly Dictionary<string, List<Action<Sprite?>>> _activeRequests = [];
    private readonly HashSet<string> _undecodableFacebookIds = [];
    private readonly Dictionary<string, string> _friendAvatarUrl = [];
    private int _cacheDuration = DefaultCacheDuration;
    private int _cacheExpireDuration = DefaultCacheExpireDuration;
    private string? _path;

    /// <summary>The cache folder, made when missing.</summary>
    public string Path => _path ??= Directory.CreateDirectory(DataFolder.Combine(FolderName)).FullName;

    /// <summary>
    /// Whether a social id may name a picture: letters, digits, "_" and "-" only. Another player's record is not trusted with the cache
    /// file's name or the graph's path.
    /// </summary>
    public static bool IsValidId(string? facebookId) =>
        !string.IsNullOrEmpty(facebookId) && facebookId.Length <= 64 && facebookId.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '-');

    public void AddFriendAvatarUrl(string facebookId, string avatarUrl)
    {
        if (IsValidId(facebookId))
            _friendAvatarUrl[facebookId] = avatarUrl;
    }

    public bool IsExistOnDisc(string facebookId) => IsValidId(facebookId) && File.Exists(FileOf(facebookId));

    /// <summary>Answers with the account's picture, or none; an id that is not a plain one is answered none and reaches neither disk nor network.</summary>
    public void GetAvatarSprite(string? facebookId, Action<Sprite?> callback)
    {
        try
        {
            if (!IsValidId(facebookId))
            {
                callback(null);
                return;
            }

            string id = facebookId!;
            if (_fbIdSpriteCache.TryGetValue(id, out var known))
            {
                callback(known);
                return;
            }

            if (IsExistOnDisc(id) && LoadFromDisc(id) is var (texture, isStale) && texture != null)
            {
                var sprite = new Sprite(texture);
                _fbIdSpriteCache[id] = sprite;
                callback(sprite);
                if (isStale)
                    GetFromFBAPI(id, callback, alreadyAnswered: true);
                return;
            }

            GetFromFBAPI(id, callback, alreadyAnswered: false);
        }
        catch (Exception problem)
        {
            LogManager.sendLogErrorEvent("Cannot get avatar. Check Details!", LogPriority.HIGH, problem.GetExtra());

            // A request that nobody answers leaves its avatar blank for good: the caller falls back to a portrait instead. A fetch that
            // failed as it started leaves no waiting list behind, or every later request for the account would wait on it for the run.
            if (facebookId != null && _activeRequests.Remove(facebookId, out var waiting) && waiting.Contains(callback))
            {
                foreach (var waiter in waiting)
                    waiter(null);
            }
            else
            {
                callback(null);
            }
        }
    }

    protected override List<IService?> GetDependencies() => [_configurationManager];

    protected override IEnumerator InitializeManager()
    {
        _cacheDuration = _configurationManager.GetIntConfiguration(CacheDurationKey, DefaultCacheDuration);
        _cacheExpireDuration = _configurationManager.GetIntConfiguration(CacheExpireDurationKey, DefaultCacheExpireDuration);
        if (SocialNetworkKit.PictureHost.Length == 0)
            SocialNetworkKit.PictureHost = BackendConfig.Current.Endpoint;
        CleanUpOldFiles();
        SetManagerReady();
        yield break;
    }

    private static LogExtra ExtraOf(string facebookId, string problem) => new() { ["facebookId"] = facebookId, ["problem"] = problem };

    private string FileOf(string facebookId) => System.IO.Path.Combine(Path, facebookId + FileExtension);

    /// <summary>
    /// The cached picture and whether it is due for a refresh. A file that cannot be read or decoded is deleted and gives no picture,
    /// so that the account is fetched again rather than shown as a broken picture.
    /// </summary>
    private (Texture? Texture, bool IsStale) LoadFromDisc(string facebookId)
    {
        string file = FileOf(facebookId);
        try
        {
            bool isStale = File.GetLastWriteTimeUtc(file).AddSeconds(_cacheDuration) < DateTime.UtcNow;
            if (CreateTexture(File.ReadAllBytes(file), facebookId) is { } texture)
                return (texture, isStale);

            File.Delete(file);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException)
        {
            LogManager.sendLogWarningEvent("Cannot read a cached avatar.", LogPriority.LOW, ExtraOf(facebookId, problem.Message));
        }

        return (null, true);
    }

    private void GetFromFBAPI(string facebookId, Action<Sprite?> callback, bool alreadyAnswered)
    {
        if (!_undecodableFacebookIds.Contains(facebookId))
        {
            if (_activeRequests.TryGetValue(facebookId, out var waiting))
            {
                EngineLog.Info("AvatarRequest added to request queue. " + facebookId);
                waiting.Add(callback);
                return;
            }

            if (_kit.IsInitialized)
            {
                _activeRequests[facebookId] = [callback];
                Fetch(facebookId);
                return;
            }

            LogManager.sendLogEvent("Facebook SDK is not initialized while requesting avatar.", LogPriority.LOW, new() { ["facebookId"] = facebookId });
        }

        if (!alreadyAnswered)
            callback(null);
    }

    private void Fetch(string facebookId)
    {
        if (_friendAvatarUrl.TryGetValue(facebookId, out var url) && url.Length > 0)
        {
            StartRoutine(LoadAvatarFromUrl(facebookId, url, texture => ConsumeQueue(facebookId, false, texture)));
            return;
        }

        switch (_socialApiManager.GetSocialApi(VendorType.fb)?.VendorAuthenticationType)
        {
            // A session that the network has ended since the player signed in (the vendor is still on the account) can only be
            // refused, so the picture is taken as a silhouette without asking.
            case VendorAuthenticationType.Default when !_kit.IsLoggedIn:
                EngineLog.Info("No social session for the avatar of " + facebookId + ".");
                ConsumeQueue(facebookId, true, null);
                break;

            case VendorAuthenticationType.Default:
                _kit.GraphGet("/" + facebookId + "/picture?redirect=0", (raw, error) => OnGraphReply(facebookId, raw, error));
                break;

            // A limited login has no graph: its current profile gives the player's own picture and no other.
            case VendorAuthenticationType.Limited:
                if (_kit.CurrentProfile is { } profile && profile.UserId == facebookId && profile.ImageURL.Length > 0)
                    StartRoutine(LoadAvatarFromUrl(facebookId, profile.ImageURL, texture => ConsumeQueue(facebookId, false, texture)));
                else
                    ConsumeQueue(facebookId, true, null);
                break;

            default:
                ConsumeQueue(facebookId, true, null);
                break;
        }
    }

    private void OnGraphReply(string facebookId, string? raw, string? error)
    {
        if (!string.IsNullOrEmpty(error))
        {
            EngineLog.Error("Can't get facebook avatar of " + facebookId + " ." + error);
            if (error == "400 Bad Request" && raw?.Contains("does not exist", StringComparison.Ordinal) == true)
                _fbIdSpriteCache[facebookId] = null;
            ConsumeQueue(facebookId, true, null);
            return;
        }

        try
        {
            var picture = JsonConvert.DeserializeObject<FacebookAvatarResponse>(raw ?? "")?.data;
            if (picture is { url.Length: > 0 } && !picture.is_silhouette)
                StartRoutine(LoadAvatarFromUrl(facebookId, picture.url, texture => ConsumeQueue(facebookId, false, texture)));
            else
                ConsumeQueue(facebookId, true, null);
        }
        catch (Exception problem)
        {
            var extra = problem.GetExtra();
            (extra["facebookId"], extra["rawResult"]) = (facebookId, raw ?? "");
            LogManager.sendLogErrorEvent("Cannot parse facebook avatar response.", LogPriority.LOW, extra);
            ConsumeQueue(facebookId, true, null);
        }
    }

    private IEnumerator LoadAvatarFromUrl(string facebookId, string avatarUrl, Action<Texture?> done)
    {
        using var request = new WebRequest(avatarUrl);
        yield return request.Send();

        if (request.Result == WebResult.Success && CreateTexture(request.Bytes, facebookId) is { } texture)
        {
            done(texture);
        }
        else if (request.Result == WebResult.Success)
        {
            // The bytes came but the engine cannot read them: the platform's own decoder has a go, off the main thread.
            yield return DecodeWithNativeDecoder(facebookId, avatarUrl, request, done);
        }
        else
        {
            LogTextureLoadError(facebookId, avatarUrl, request, request.Result, null);
            done(null);
        }
    }

    private IEnumerator DecodeWithNativeDecoder(string facebookId, string avatarUrl, WebRequest request, Action<Texture?> done)
    {
        var decode = NativeImageDecoder.DecodeToPngAsync(request.Bytes, PictureSize);
        // Its end comes as the end of any work off the main thread does, so that a frame without a window waits for it and a run
        // without a window is the same however long the decode takes.
        bool ended = false;
        Background.Run(decode, _ => ended = true);
        while (!ended)
            yield return null;

        var texture = decode.IsCompletedSuccessfully ? CreateTexture(decode.Result, facebookId) : null;
        if (texture == null)
        {
            _undecodableFacebookIds.Add(facebookId);
            LogTextureLoadError(facebookId, avatarUrl, request, WebResult.DataProcessingError, decode.Exception?.GetBaseException());
        }

        done(texture);
    }

    /// <summary>None for no bytes or bytes that do not decode.</summary>
    private static Texture? CreateTexture(byte[]? bytes, string name) => bytes is { Length: > 0 } ? Texture.Decoded(bytes, name) : null;

    private static void LogTextureLoadError(string facebookId, string avatarUrl, WebRequest request, WebResult outcome, Exception? problem)
    {
        var extra = problem?.GetExtra() ?? [];
        (extra["facebookId"], extra["avatarUrl"], extra["contentType"], extra["result"], extra["error"]) =
            (facebookId, avatarUrl, request.ContentType ?? "", outcome.ToString(), request.Error ?? "");
        LogManager.sendLogErrorEvent(
            outcome == WebResult.DataProcessingError ? "Cannot decode facebook avatar natively." : "Cannot load facebook avatar texture.",
            LogPriority.LOW, extra);
    }

    private void ConsumeQueue(string facebookId, bool isSilhouette, Texture? texture)
    {
        Sprite? sprite = null;
        if (texture != null)
        {
            var resized = CreateTexture(texture.Resized(PictureSize, PictureSize).EncodePng(), facebookId) ?? texture;
            texture.Release();
            sprite = new Sprite(resized);
            _fbIdSpriteCache[facebookId] = sprite;
            if (!isSilhouette && _cacheDuration != 0)
                SaveToDisc(facebookId, resized);
        }

        if (_activeRequests.Remove(facebookId, out var waiting))
        {
            foreach (var callback in waiting)
                callback(sprite);
        }
    }

    private void SaveToDisc(string facebookId, Texture texture)
    {
        string file = FileOf(facebookId), draft = file + ".new";
        try
        {
            File.WriteAllBytes(draft, texture.EncodeJpeg(JpegQuality));
            File.Move(draft, file, overwrite: true);
        }
        catch (Exception problem) when (problem is IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            LogManager.sendLogWarningEvent("Cannot cache an avatar.", LogPriority.LOW, ExtraOf(facebookId, problem.Message));
        }
    }

    private void CleanUpOldFiles()
    {
        try
        {
            string folder = DataFolder.Combine(FolderName);
            if (!Directory.Exists(folder))
                return;

            foreach (var file in Directory.GetFiles(folder))
            {
                if (File.GetLastWriteTimeUtc(file).AddSeconds(_cacheExpireDuration) < DateTime.UtcNow)
                    File.Delete(file);
            }
        }
        catch (Exception problem)
        {
            LogManager.sendLogErrorEvent("Cannot clean up old files. Check Details!", LogPriority.HIGH, problem.GetExtra());
        }
    }

    /// <summary>The graph's answer to a picture query.</summary>
    public sealed class FacebookAvatarResponse
    {
        public FacebookAvatarData? data;
    }

    /// <summary>Where the picture lies, and whether it is only the network's silhouette.</summary>
    public sealed class FacebookAvatarData
    {
        public string? url;
        public bool is_silhouette;
    }
}
