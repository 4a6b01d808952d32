/*
 * Builds one row of the language list and carries out the switch when it is tapped. Build wires
 * the tap to Choose, which changes the language at once if nothing has to be downloaded, and
 * otherwise waits for the internet check, downloads, or shows the no-connection popup. The row
 * does not redraw itself after a tap: Refresh runs at the start and on each LanguageChangedSignal,
 * so the rows for the old and the new language both follow the same signal.
 */
using Bramblecup.Content;
using Vexmoor.Core.AssetLoader;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Shell;

/// <summary>A row that switches the game to its language, after downloading the translation and the font if they are missing.</summary>
public sealed class LanguageButton(Language language, Node selectedIcon, Node selectedText, Node unselectedText) : Component
{
    [Inject] private readonly LocalizationManager _localization = null!;
    [Inject] private readonly LocalizationDownloadChecker _downloadChecker = null!;
    [Inject] private readonly ConnectionManager _connectionManager = null!;
    [Inject] private readonly IAssetLoader _assetLoader = null!;
    [Inject] private readonly PopupManager _popupManager = null!;
    [Inject] private readonly SignalBus _signalBus = null!;

    public static LanguageButton Build(Language language)
    {
        Image tick = Icon("symbol_check", 76).Named("SelectedIcon");
        Label selected = Plain(language.Name, Styles.Heading.Left().In(Palette.Pink)).Named("SelectedText").FillWidth();
        Label unselected = Plain(language.Name, Styles.Heading.Left()).Named("UnselectedText").FillWidth();
        var view = new LanguageButton(language, tick.Node, selected.Node, unselected.Node);
        Node row = ListRow(Icon("globe", 80), selected, unselected, tick).High(128).With(view);
        Tappable(row).Named("Language_" + language.LanguageCode).OnClick(view.Choose);
        return view;
    }

    protected override void OnStart()
    {
        Refresh();
        _signalBus.Subscribe<LanguageChangedSignal>(Refresh);
    }

    protected override void OnDestroy() => _signalBus.UnsubscribeAll(this);

    /// <summary>
    /// The row holds two labels with the same name, and just one is visible: the pink one with the
    /// tick for the active language, the plain one otherwise.
    /// </summary>
    private void Refresh()
    {
        bool isActive = language.LanguageCode == _localization.ActiveLanguage;
        selectedIcon.SetActive(isActive);
        selectedText.SetActive(isActive);
        unselectedText.SetActive(!isActive);
        Node.Highlighted(isActive);
    }

    /// <summary>
    /// Missing bundles are looked at before the connection, so a language that is already on the
    /// device can be chosen offline.
    /// </summary>
    private void Choose()
    {
        List<string> missingBundles = _downloadChecker.GetMissingBundles(language.LanguageCode);
        if (missingBundles.Count == 0)
            _localization.ChangeLanguage(language.LanguageCode);
        else if (_connectionManager.InternetStatus == InternetReachability.Checking)
            StartRoutine(ChooseAfterInternetCheck());
        else if (_connectionManager.HasInternet)
            Download(missingBundles);
        else
            _popupManager.Show<LanguageNoConnectionPopup>()?.SetLanguage(language.LanguageCode);
    }

    /// <summary>
    /// Calls Choose again instead of downloading directly, so that both the missing bundles and the
    /// connection are judged afresh after the wait.
    /// </summary>
    private IEnumerator ChooseAfterInternetCheck()
    {
        LoadingPanel.Show();
        yield return _connectionManager.WaitForInternetCheck();
        LoadingPanel.Hide();
        Choose();
    }

    private void Download(List<string> bundles)
    {
        // The popup is left out in the level and loading scenes, where the download runs without
        // it.
        if (SceneLoader.ActiveScene.Name is not (SceneNames.Match3 or SceneNames.Loading))
            _popupManager.Show<DownloadingPopup>();

        _assetLoader.PrefetchAssetBundles(bundles, (_, failed) =>
        {
            // One failed bundle is enough to keep the current language, as the new one needs both
            // its translation and its font.
            if (failed.Count > 0)
                return;

            // The popup may never have been shown, or may be gone by now; the language changes
            // either way.
            if (_popupManager.IsOpen<DownloadingPopup>())
                _popupManager.Hide<DownloadingPopup>();
            _localization.ChangeLanguage(language.LanguageCode);
        });
    }
}
