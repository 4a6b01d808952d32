namespace Vexmoor.LocalizationModule.UI;

/// <summary>
/// Shows the text of a key, and again whenever the language changes. Before its start it only stores what it is given. In a scene
/// without services it shows the packaged text.
/// </summary>
public abstract class LocalizationLabelBase : Component
{
    /// <summary>Whether the packaged texts will do until the localization manager is ready.</summary>
    public bool usePartialTranslation;
    public string localizationKey = "";

    /// <summary>Name, value, name, value.</summary>
    public string[] replacementList = [];

    [Inject(Optional = true)] private readonly SignalBus? _signalBus = null;
    [Inject(Optional = true)] private readonly LocalizationManager? _localizationManager = null;

    private bool _isStarted;
    private Routine? _waitingRefresh;

    public event Action<string>? OnTextRefreshed;

    protected bool IsInitialized { get; set; }

    /// <summary>Null keeps the replacements as they are.</summary>
    public void SetLocalizationTextKey(string key, params string[]? replacements)
    {
        localizationKey = key;
        SetReplacementList(replacements is [] ? null : replacements);
    }

    /// <inheritdoc cref="SetLocalizationTextKey"/>
    public void SetReplacementList(params string[]? replacements)
    {
        replacementList = replacements ?? replacementList;
        RefreshLabel();
    }

    /// <summary>Sets some replacements and keeps the others.</summary>
    public void AddReplacementList(params string[]? pairs)
    {
        if (pairs is null)
            return;

        // Only the label's own pairs take new values: a name new to it is added as given, even twice, and the first of the two counts.
        List<string> merged = [.. replacementList];
        int own = merged.Count;
        for (int pair = 0; pair + 1 < pairs.Length; pair += 2)
        {
            if (!Replace(merged, own, pairs[pair], pairs[pair + 1]))
                merged.AddRange(pairs[pair], pairs[pair + 1]);
        }

        SetReplacementList([.. merged]);
    }

    public void RefreshLabel()
    {
        if (!_isStarted || (_localizationManager is { } manager && !manager.IsReady() && !WaitForManager(manager)))
            return;

        if (!IsInitialized)
            Init();

        string text = GetLocalizedText();
        SetText(text);
        OnTextRefreshed?.Invoke(text);
    }

    public LocalizationLabelBase AddOnTextRefreshed(Action<string> callback)
    {
        OnTextRefreshed += callback;
        return this;
    }

    public void RemoveOnTextRefreshed(Action<string> callback) => OnTextRefreshed -= callback;

    public void ClearAllEvents() => OnTextRefreshed = null;

    public string GetLocalizedText() => PostProcessText(_localizationManager.Translate(localizationKey, replacementList));

    /// <summary>The text that the label would show with one replacement set to another value.</summary>
    public string GetLocalizedText(string name, string value)
    {
        List<string> merged = [.. replacementList];
        Merge(merged, name, value);
        return PostProcessText(_localizationManager.Translate(localizationKey, merged));
    }

    /// <summary>
    /// Shows characters that the caller keeps and writes again, without a string, as a countdown does while only its digits change;
    /// false where the label cannot take them. The caller answers for showing what <see cref="RefreshLabel"/> would.
    /// </summary>
    public virtual bool TrySetCharacters(ReadOnlySpan<char> characters) => false;

    /// <summary>Whether the label shows exactly these characters.</summary>
    public virtual bool Shows(ReadOnlySpan<char> characters) => GetText().AsSpan().SequenceEqual(characters);

    /// <summary>Whether anything but the given callback hears of each text the label shows.</summary>
    public bool IsHeardBesides(Action<string> callback) => OnTextRefreshed is { } heard && heard != callback;

    public abstract string GetText();

    public abstract void SetText(string text);

    public abstract Font GetFont();

    public abstract void SetFont(Font font);

    protected override void OnStart()
    {
        _isStarted = true;
        RefreshLabel();
        _signalBus?.Subscribe<LanguageChangedSignal>(RefreshLabel);
        _signalBus?.Subscribe<RefreshLocalizedTextsSignal>(RefreshLabel);
    }

    /// <summary>The wait for the manager ends with the node's activity, so a label that comes back looks again.</summary>
    protected override void OnEnable()
    {
        if (_waitingRefresh is null)
            return;

        _waitingRefresh.Stop();
        _waitingRefresh = null;
        RefreshLabel();
    }

    protected override void OnDestroy() => _signalBus?.UnsubscribeAll(this);

    /// <summary>Runs before the first text is shown. Without a key, the text that is there already is taken for one.</summary>
    protected virtual void Init()
    {
        if (localizationKey.Length == 0)
            localizationKey = GetText();
        IsInitialized = true;
    }

    protected virtual string PostProcessText(string text) => text;

    private static void Merge(List<string> list, string name, string value)
    {
        if (!Replace(list, list.Count, name, value))
            list.AddRange(name, value);
    }

    /// <summary>Gives the first pair of that name among the first <paramref name="count"/> entries the value; false when none has it.</summary>
    private static bool Replace(List<string> list, int count, string name, string value)
    {
        for (int index = 0; index + 1 < count; index += 2)
        {
            if (list[index] == name)
            {
                list[index + 1] = value;
                return true;
            }
        }

        return false;
    }

    /// <summary>Answers whether the packaged text may be shown meanwhile.</summary>
    private bool WaitForManager(LocalizationManager manager)
    {
        if (Node.ActiveInHierarchy)
            _waitingRefresh ??= StartRoutine(manager.WaitForActivation(RefreshLabel));
        return usePartialTranslation && manager.HavePartialSupport;
    }
}
