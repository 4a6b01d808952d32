/// <summary>Says that clans cannot be reached now, though the internet can.</summary>
public sealed class ClanNotAvailablePopup : NoticePopup
{
    public override void Dismiss() => Close();
}
