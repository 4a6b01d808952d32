namespace Bramblecup.Social;

/// <summary>
/// The requests to join the player's clan. Requesters below the clan's level requirement are turned away when the list loads; the
/// others each get a row to accept or decline.
/// </summary>
public sealed class ClanMyClubTabRequests : Component
{
    public const string RowTemplate = "Popups/ClanPopup/ClanMemberRequestItem";

    [Inject] private readonly ClanManager _clanManager = null!;
    [Inject] private readonly UserManager _userManager = null!;

    private int _requestIndex;
    private bool _started;

    public ScrollView RequestScroll { get; set; } = null!;

    public Node Loading { get; set; } = null!;

    /// <summary>Whether a requester may be let in; a requester at the requirement may, as the join screens let them ask.</summary>
    public static bool MeetsRequirement(ClanJoinRequest request, int requirement) => (request.Data?.Level ?? 0) >= requirement;

    public void Refresh()
    {
        ClanData? clan = _clanManager.CachedClanData;
        foreach (Node row in RequestScroll.Content.Children.ToList())
            row.Destroy();
        Loading.SetActive(true);
        int index = ++_requestIndex;
        _clanManager.GetClanJoinRequests(requests =>
        {
            if (IsDestroyed || index != _requestIndex)
                return;

            int requirement = clan is null ? 0 : ClanConstants.ShownLevelRequirement(clan, _clanManager.GetClanMinLevel());
            List<ClanJoinRequest> refused = [];
            foreach (ClanJoinRequest request in requests)
            {
                if (MeetsRequirement(request, requirement))
                    Templates.Load<ClanMemberRequestItem>(RowTemplate).Instantiate(RequestScroll.Content, row => row.Init(request, this));
                else
                    refused.Add(request);
            }

            if (refused.Count > 0)
            {
                var client = _userManager.client;
                client.startBatch();
                foreach (ClanJoinRequest request in refused)
                    _clanManager.UpdateClanJoinRequest(request, ClanJoinRequestResponseStatus.rejected, null, null);
                client.sendBatchAsync(null, null);
            }

            Loading.SetActive(false);
        }, true);
    }

    protected override void OnStart()
    {
        Refresh();
        _started = true;
    }

    protected override void OnEnable()
    {
        if (_started)
            Refresh();
    }
}
