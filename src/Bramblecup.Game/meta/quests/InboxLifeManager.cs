using System.Globalization;

namespace Bramblecup.Meta;

/// <summary>
/// Two lives from the cafe's people every 48 hours, kept on the device. The first arrive one interval after the first check, and each
/// later refill one interval after the previous one, collected or not.
/// </summary>
public sealed class InboxLifeManager : Manager
{
    public const int MaxGivenLifeCount = 2;
    public const string BeginTimeKey = "NPCInboxLifeBeginTime";
    public const string CountKey = "NPCInboxLifeCount";
    public const string ReceivedKey = "NPCInboxLifeRecieved";
    public const string CheatKey = "NPCInboxLifeCheat";
    public const string CheatIntervalKey = "NPCInboxLifeCheatInterval";

    private const int DefaultInterval = 172800;

    private int _interval = DefaultInterval;
    private int _remainingLifeCount;
    private bool _messageRecieved;

    protected override bool IsUseAssetLoader => false;

    /// <summary>The lives not yet collected, 0 to 2. Each change is stored at once.</summary>
    public int RemainingLifeCount
    {
        get => _remainingLifeCount;
        set
        {
            _remainingLifeCount = value;
            Preferences.SetInt(CountKey, value);
            Preferences.Save();
        }
    }

    /// <summary>A refill that the inbox page has not shown yet.</summary>
    public bool MessageRecieved
    {
        get => _messageRecieved;
        set
        {
            _messageRecieved = value;
            Preferences.SetInt(ReceivedKey, value ? 1 : 0);
            Preferences.Save();
        }
    }

    /// <summary>Whether lives wait; refills them when the interval has passed.</summary>
    public bool IsRewardReady()
    {
        if (RemainingLifeCount > MaxGivenLifeCount)
            return false;

        var now = Timestamp.GetServerDateTime();
        if (!Preferences.HasKey(BeginTimeKey))
        {
            SetLastLoginTime(now);
            return false;
        }

        if ((now - GetLastLoginTime()).TotalSeconds >= _interval)
        {
            RemainingLifeCount = MaxGivenLifeCount;
            MessageRecieved = true;
            SetLastLoginTime(now);
            return true;
        }

        return RemainingLifeCount > 0;
    }

    public DateTime GetLastLoginTime() =>
        long.TryParse(Preferences.GetString(BeginTimeKey), NumberStyles.Integer, CultureInfo.InvariantCulture, out long packed)
            ? DateTime.FromBinary(packed)
            : DateTime.MinValue;

    public void SetLastLoginTime(DateTime time)
    {
        Preferences.SetString(BeginTimeKey, time.ToBinary().ToString(CultureInfo.InvariantCulture));
        Preferences.Save();
    }

    protected override IEnumerator InitializeManager()
    {
        _interval = DefaultInterval;
        if (Preferences.HasKey(CountKey))
            _remainingLifeCount = Preferences.GetInt(CountKey);
        if (Preferences.HasKey(ReceivedKey))
            _messageRecieved = Preferences.GetInt(ReceivedKey) == 1;
        if (Preferences.GetInt(CheatKey) == 1)
            _interval = Preferences.GetInt(CheatIntervalKey);

        SetManagerReady();
        yield break;
    }
}
