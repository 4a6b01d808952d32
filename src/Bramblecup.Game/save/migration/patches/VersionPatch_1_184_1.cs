using Vexmoor.RatingModule;

namespace Bramblecup.VersionPatch;

/// <summary>Turns the file of the one rate prompt into the file that holds a record for each kind of prompt.</summary>
public sealed class VersionPatch_1_184_1() : SavePatch("1.184.1")
{
    [Inject] private readonly UserManager _userManager = null!;

    protected override void Migrate()
    {
        var user = UserFileName.Checked(_userManager.client!.appuid!);
        var record = JsonSupport.LoadFromPersistent<RateAppData>($"XML/RateApp_{user}.json");
        JsonSupport.Save($"XML/RateAppData_{user}.json", new Dictionary<RateAppType, RateAppData> { [RateAppType.StoreReview] = record });
    }
}
