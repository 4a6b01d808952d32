using Bramblecup.Engine.Storage;

namespace Bramblecup.MiniGames.Merge;

/// <summary>
/// The library's own energy bookkeeping, for a host without an energy of its own: the energy is the host's currency "Energy" reached through
/// the exchange port, and it regenerates by a repeating timer of the timer port, one energy a period up to the cap. The game keeps its
/// merge energy itself and does not start this manager.
/// </summary>
public sealed class MiniGameEnergyManager : MiniGameBaseManager<MiniGameEnergyManager>, IMiniGameTimerSubscriber
{
    public const string ENERGY_KEY = "Energy";
    public const string GroupName = "EnergyManager";
    public const string EnergyLimitKey = "energyLimit";
    public const string EnergyCooldownKey = "energyCooldown";
    public const string StoredCooldownKey = "EnergyTimer";
    private const string _keyName = "EnergyGain";
    private const float waitTime = 0.2f;
    private const int SaveEvery = 10;

    private Routine? _timeRoutine;
    private long _endTime;
    private int _energyCap = 2000;
    private Label? _currentEnergyText;
    private Label? _cooldownEnergy;
    private int _duration = 5;

    public int EnergyCap => _energyCap;

    public override IEnumerator Init()
    {
        var settings = Ports.Get<IConfigurableGateway>();
        _energyCap = settings.GetIntVariable(EnergyLimitKey);
        _duration = Preferences.HasKey(StoredCooldownKey) ? Preferences.GetInt(StoredCooldownKey) : settings.GetIntVariable(EnergyCooldownKey);
        SetManagerReady();
        yield return null;
    }

    public void SetInfoText(Label currentEnergy, Label cooldownEnergy)
    {
        _currentEnergyText = currentEnergy;
        _cooldownEnergy = cooldownEnergy;
        _currentEnergyText.Text = "0";
    }

    public void RefreshText()
    {
        if (_currentEnergyText is not null)
            _currentEnergyText.Text = GetCurrentEnergy().ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public int GetCurrentEnergy() => Ports.Get<IExchangeGateway>().GetCurrencyCount(ENERGY_KEY);

    public void SetCurrentEnergy(int currentEnergy)
    {
        if (_currentEnergyText is not null)
            _currentEnergyText.Text = currentEnergy.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var timers = Ports.Get<ITimerGateway>();
        if (timers.BindTimer(this, GroupName, _keyName))
            SetCountDown(Now + (long)timers.GetSecondsToFinish(GroupName, _keyName));
        else
            SetTimeEntry();
        SetTimerVisibility();
    }

    /// <summary>Bought energy may pass the cap; energy from time fills up to it.</summary>
    public void IncreaseEnergy(int amount, bool isBuy, int reasonId)
    {
        int current = GetCurrentEnergy();
        var exchange = Ports.Get<IExchangeGateway>();
        if (current + amount <= _energyCap || isBuy)
            exchange.GiveEnergy(amount, reasonId);
        else if (current < _energyCap)
            exchange.GiveEnergy(_energyCap - current, reasonId);
        RefreshText();
        SetTimerVisibility();
    }

    public bool IsGenerationAvailable() => GetCurrentEnergy() > 0;

    /// <summary>Hands the amount to the exchange as it is given (a negative amount takes energy) and logs one energy spent.</summary>
    public void DecreaseEnergy(int amount, int reasonId)
    {
        Ports.Get<IExchangeGateway>().GiveEnergy(amount, reasonId);
        int current = GetCurrentEnergy();
        Ports.Get<ILogGateway>().LogDiff(reasonId, MiniGameDiffConstants.Energy, -1, current, 0, 0);
        RefreshText();
        SetTimerVisibility();
        if (current % SaveEvery == 0)
            MergeGameManager.Instance.SaveGame(false);
    }

    public void SetTimerVisibility()
    {
        _currentEnergyText?.Node.SetActive(true);
        _cooldownEnergy?.Node.SetActive(GetCurrentEnergy() < _energyCap);
    }

    public void TimeFinished(string groupName, string keyName, int callTimes)
    {
        SetTimeEntry();
        IncreaseEnergy(callTimes, false, 0);
    }

    public void SetTimeEntry()
    {
        var timers = Ports.Get<ITimerGateway>();
        if (timers.BindTimer(this, GroupName, _keyName))
            return;
        timers.StartTimer(this, GroupName, _keyName, _duration, true);
        SetCountDown(Now + _duration);
    }

    public void SetCountDown(long endTime)
    {
        _timeRoutine?.Stop();
        _endTime = endTime;
        _timeRoutine = StartRoutine(CountDown());
    }

    /// <summary>Minutes and seconds, two digits each; hours are not shown.</summary>
    public static string FormatCountdown(long secondsLeft)
    {
        long left = Math.Max(0, secondsLeft);
        return $"{left / 60 % 60:00}:{left % 60:00}";
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (Ports.Find<ITimerGateway>() is { } timers && timers.IsTimerExist(GroupName, _keyName))
            timers.UnbindTimer(GroupName, _keyName);
    }

    private static long Now => Time.UtcNow.ToUnixSeconds();

    private IEnumerator CountDown()
    {
        while (true)
        {
            if (_cooldownEnergy is not null)
                _cooldownEnergy.Text = FormatCountdown(_endTime - Now);
            if (Now >= _endTime)
                yield break;
            yield return Wait.Seconds(waitTime);
        }
    }
}
