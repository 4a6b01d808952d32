namespace Vexmoor.PopupModule;

/// <summary>Lets a wide popup rescale the main canvas while it is open.</summary>
public static class PopupExtentions
{
    public static void SetFixedLengthCanvasScale(this PopupManager manager) => SetReference(manager, new Vector2(1920, 1080));

    public static void ResetCanvasScale(this PopupManager manager) => SetReference(manager, new Vector2(1620, 1080));

    private static void SetReference(PopupManager manager, Vector2 size) => manager.DefaultCanvas?.Get<Canvas>()?.ReferenceSize = size;
}
