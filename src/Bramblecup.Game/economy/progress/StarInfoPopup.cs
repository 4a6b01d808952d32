namespace Bramblecup.Economy;

/// <summary>Explains where stars come from and what they are for.</summary>
public sealed class StarInfoPopup : CoveringPopup
{
    public override void OnOutsideClick() => HideSelf();

    protected override void OnStart() => CoverMap();
}
