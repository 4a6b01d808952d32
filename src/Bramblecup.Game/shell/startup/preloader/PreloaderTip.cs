namespace Bramblecup.Shell;

/// <summary>Shows the loading tips in a random order, one after another.</summary>
public sealed class PreloaderTip(LocalizedLabelUI labelUI) : Component
{
    private const float SecondsPerTip = 4;

    [Inject] private readonly LocalizationManager _localization = null!;

    protected override IEnumerator OnStartRoutine()
    {
        // A language whose translation is not loaded yet has no keys at all, so the label keeps its text then too.
        List<string> keys = [.. _localization.GetLocalizationKeysWithPrefix("preloader.tip")];
        keys.ShuffleLooks();
        var wait = new ResettableWaitForSecondsRealtime(SecondsPerTip);
        for (int shown = 0; keys.Count > 0; shown++)
        {
            labelUI.SetLocalizationTextKey(keys[shown % keys.Count]);
            wait.ResetWaitTime(SecondsPerTip);
            yield return wait;
        }
    }
}
