namespace Bramblecup.Save;

/// <summary>The notice that ends a start whose backend knows this device as another player.</summary>
internal static class SaveGallery
{
    [GalleryEntry("save/account-changed", Services = true)]
    private static void AccountChanged(GalleryStage stage)
    {
        var data = DataSelectionController.AccountChangedNotice(() => { });
        Templates.Load<BasePopup>("Popups/" + data.Name).Instantiate(stage.Add(new Node("Sheet", new Canvas()))).Data = data;
    }
}
