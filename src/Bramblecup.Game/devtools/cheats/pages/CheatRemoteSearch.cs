namespace Bramblecup.DevTools;

/// <summary>
/// The search of the remote-value pages: the page is declared anew once the search text has rested for a moment, so that typing
/// rebuilds it once and not at every key.
/// </summary>
public sealed class CheatRemoteSearch(BaseCheat page)
{
    public const float REFRESH_PERIOD = 1.5f;

    private float _remainingTime;
    private bool _isWaiting;

    public string CurrentInput { get; private set; } = "";

    public static bool Matches(string key, string search) => key.Contains(search, StringComparison.OrdinalIgnoreCase);

    public void OnInputChanged(string text, CoroutineManager routines)
    {
        CurrentInput = text;
        _remainingTime = REFRESH_PERIOD;
        if (!_isWaiting)
        {
            _isWaiting = true;
            routines.RegisterAndStartCoroutine(page.GetType().Name, ResetViewRoutine());
        }
    }

    private IEnumerator ResetViewRoutine()
    {
        yield return WaitForInput();
        _isWaiting = false;
        page.ReprintView(() =>
        {
            page.Prepare();
            page.SetCheatDepartment(CheatForDepartment.Dev);
        });
    }

    /// <summary>Ends once the search text has rested for the whole quiet time; each edit renews it.</summary>
    private IEnumerator WaitForInput()
    {
        while (_remainingTime > 0)
        {
            yield return null;
            _remainingTime -= Time.Delta;
        }
    }
}
