namespace Bramblecup.Content;

/// <summary>What the player meets when the map cannot be built: the offer to restart.</summary>
internal static class MandatoryAssetGallery
{
    [GalleryEntry("system/mandatory-asset-restart", Services = true)]
    private static void ShowRestartOffer(GalleryStage stage)
    {
        ConfirmationPopupData offer = MandatoryAreaAssetLoadFailureHandler.RestartOffer(ProjectContainer.GetOrBuild().Resolve<UserManager>(), () => { });
        Templates.Load<BasePopup>("Popups/" + offer.Name).Instantiate(stage.Add(new Node("Sheet", new Canvas()))).Data = offer;
    }
}
