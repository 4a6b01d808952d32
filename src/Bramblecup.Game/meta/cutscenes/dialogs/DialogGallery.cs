namespace Bramblecup.Meta;

/// <summary>The dialog window among the game's services: a line being typed, with two people, and a call.</summary>
internal static class DialogGallery
{
    /// <summary>The opening's call.</summary>
    private const string CallSample = DialogWindow.Dialogue2Id;

    [GalleryEntry(DialogWindow.TemplatePath, Seconds = 3)]
    private static IEnumerator Talk(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<DialogManager>().StartDialog(Sample(container, DialogWindow.Dialogue1Id, isCall: false), false));

    [GalleryEntry("Dialog/PhoneCall", Seconds = 3)]
    private static IEnumerator Call(GalleryStage stage) => PopupGallery.Run(stage, container =>
        container.Resolve<DialogManager>().StartDialog(Sample(container, CallSample, isCall: true), false));

    /// <summary>The heart's beat, a picture every quarter of a second.</summary>
    [GalleryEntry(LoveIcon.TemplatePath + "-beat", Seconds = 1, Frames = 4)]
    private static void Love(GalleryStage stage)
    {
        stage.Camera.BackgroundColor = Palette.Cream;
        LoveIcon.Create(stage.Add(new Node("Sheet", new Canvas())));
    }

    /// <summary>The opening's first dialog, or a made-up one while the story has none.</summary>
    private static Dialog Sample(Container container, string id, bool isCall)
    {
        var dialogs = container.Resolve<DialogDataManager>().GetCollection();
        if (id.Length > 0 && dialogs.HasDialog(id))
            return dialogs.GetDialogById(id);

        Speaker ziv = new() { speakerName = "Ziv", spriteName = isCall ? "Ziv_Phone" : "Ziv_Default", speakerId = "5", side = Side.Left };
        Speaker guest = new()
        {
            speakerName = "Vazor",
            spriteName = "Vazor_Sly",
            speakerId = "6",
            side = Side.Right,
            emotionPrefabName = isCall ? "" : "symbol_question",
        };
        return new Dialog
        {
            id = "Sample",
            speechs = [new Speech
            {
                text = "Wait till the floor dries, or you will dance on it with your shoes stuck!",
                side = Side.Right,
                IsPhoneActive = isCall,
                speakersList = [ziv, guest],
            }],
        };
    }
}
