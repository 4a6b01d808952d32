namespace Bramblecup.Social;

/// <summary>The wait of a clan call. Its caller hides it in every outcome; the back key does not.</summary>
public sealed class ClanLoadPopup : BasePopup
{
    public override float BlockerTransparency => 0.8f;

    public override bool PlayOpenCloseSound => false;

    public override void OnEscapePressed()
    {
    }
}
