/*
 * Keeps one switch for each living area and passes them to the areas' tint on Apply. The switches
 * are tied to their areas by the key "Area " plus the area number, which must be written alike
 * wherever it is used.
 */
namespace Bramblecup.DevTools;

/// <summary>Forces the locked or unlocked look of each area, whatever the story says.</summary>
public sealed class CheatAreaTint : BaseCheat
{
    [Inject] private readonly AreaReferenceManager _areaReferenceManager = null!;

    private IEnumerable<MapAreaComponent> Areas => _areaReferenceManager.GetAreaReferences().Where(area => area.IsAlive());

    public override void Prepare()
    {
        this.SetCheatInfo(
            " - When selected and pressed Apply elected areas wont be dark even if they are locked, and unselected areas will be dark even if they are unlocked.\n - Darken all and Lighten all buttons unseleck and select all the areas accordingly");
        this.SetButtonArgument("Darken All", () => SetAll(false));
        this.SetButtonArgument("Lighten All", () => SetAll(true));
        // The switches start on without reading the present tint, so Apply on an untouched page
        // lightens them all.
        foreach (var area in Areas)
            this.SetBoolArgument("Area " + area.AreaNo, true);
    }

    public override void ApplyCheat()
    {
        foreach (var area in Areas)
            area.SetUnlockTint(this.GetBoolArgument("Area " + area.AreaNo) == true);
    }

    private void SetAll(bool isLit)
    {
        foreach (var area in Areas)
            this.SetBoolArgument("Area " + area.AreaNo, isLit);

        // SetAll changes only the stored values; the views need this call to show them, and the
        // areas change on Apply.
        this.RefreshView();
    }
}
