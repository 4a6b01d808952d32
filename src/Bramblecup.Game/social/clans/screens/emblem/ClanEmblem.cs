using Bramblecup.Content;

namespace Bramblecup.Social;

/// <summary>
/// Draws a clan's emblem: the ground cut by the frame's mask, the frame and the icon. It keeps its own copy of the emblem, so that an
/// editor may change it without touching the clan until it saves.
/// </summary>
public sealed class ClanEmblem : Component
{
    public const string BaseName = "UI_clan_image_logo";
    public const string AtlasName = "ClanEmblemAtlas";
    public const string FrameMaskAtlas = "ClanFrameMaskAtlas";

    [Inject] private readonly SpriteAtlasLoader _atlasLoader = null!;

    private ClanEmblemData? _data;
    private bool _started;

    public Image Background { get; set; } = null!;

    public Image Frame { get; set; } = null!;

    public Image FrameMask { get; set; } = null!;

    public Image Icon { get; set; } = null!;

    public static string SpriteName(ClanEmblemData.Part part, int number) => $"{BaseName}{part}{number}";

    public static string MaskName(int frame) => $"{BaseName}FrameMask{frame}";

    /// <summary>How far the icon moves up (plus) or down for frames whose opening is not the picture's middle, in the icon picture's pixels.</summary>
    public static float IconShift(int frame) => frame switch
    {
        1 => -9.5f,
        6 => 3.0f,
        8 => 7.5f,
        9 => -7.5f,
        _ => 0,
    };

    /// <summary>The stored number when the part has a sprite of it, else 1.</summary>
    public static int SafePart(ClanEmblemData? data, ClanEmblemData.Part part)
    {
        if (data is null)
        {
            LogManager.sendLogErrorEvent("ClanEmblemData is null.", LogPriority.HIGH, methodName: "GetEmblemPartSafe");
            return 1;
        }

        int number;
        try
        {
            number = data.GetEmblemPart(part);
        }
        catch (Exception error) when (error is FormatException or OverflowException)
        {
            // Any member's game writes the emblem, so a part may hold a number no sprite could ever have.
            number = 1;
        }

        return number < 1 || number > ClanConstants.GetPartCount(part) ? 1 : number;
    }

    public void SetData(ClanEmblemData? data)
    {
        _data = data is null ? null : new ClanEmblemData(data.Serialize());
        if (_started)
            Refresh();
    }

    /// <summary>Changes one part and redraws it; a new frame also brings its mask and moves the icon to suit it.</summary>
    public void SetPart(ClanEmblemData.Part part, int number)
    {
        _data ??= ClanEmblemData.CreateDefault();
        _data.SetEmblemPart(part, number);
        ClanEmblemData data = _data;
        _atlasLoader.LoadAtlases([AtlasName, FrameMaskAtlas], atlases =>
        {
            if (IsDestroyed || atlases[0] is not { } atlas)
                return;

            int shown = SafePart(data, part);
            ImageOf(part).Sprite = atlas.GetSprite(SpriteName(part, shown));
            if (part != ClanEmblemData.Part.Frame)
                return;

            if (atlases[1]?.GetSprite(MaskName(shown)) is { } mask)
                FrameMask.Sprite = mask;
            SetIconPosition(shown);
        });
    }

    /// <summary>
    /// Sizes the icon to the emblem and moves it off the middle for the frames whose opening is not there. The shift is in the icon
    /// picture's own pixels, so it scales with the icon as drawn.
    /// </summary>
    public void SetIconPosition(int frame)
    {
        Icon.Node.Size = Node.Size / 1.56f;
        float pixelHeight = Icon.Sprite?.PixelSize.Y ?? 0;
        float scale = pixelHeight > 0 ? Icon.Node.Size.Y / pixelHeight : 0;
        Icon.Node.AnchoredPosition = new Vector2(0, IconShift(frame) * scale);
    }

    public ClanEmblemData GetEmblemData() => new((_data ?? ClanEmblemData.CreateDefault()).Serialize());

    protected override void OnStart()
    {
        _started = true;
        Refresh();
    }

    private void Refresh()
    {
        ClanEmblemData? data = _data;
        _atlasLoader.LoadAtlases([AtlasName, FrameMaskAtlas], atlases =>
        {
            if (IsDestroyed || atlases[0] is not { } atlas)
                return;

            int frame = SafePart(data, ClanEmblemData.Part.Frame);
            Background.Sprite = atlas.GetSprite(SpriteName(ClanEmblemData.Part.Background, SafePart(data, ClanEmblemData.Part.Background)));
            Frame.Sprite = atlas.GetSprite(SpriteName(ClanEmblemData.Part.Frame, frame));
            Icon.Sprite = atlas.GetSprite(SpriteName(ClanEmblemData.Part.Icon, SafePart(data, ClanEmblemData.Part.Icon)));
            if (atlases[1]?.GetSprite(MaskName(frame)) is { } mask)
                FrameMask.Sprite = mask;
            SetIconPosition(frame);
        });
    }

    private Image ImageOf(ClanEmblemData.Part part) => part switch
    {
        ClanEmblemData.Part.Background => Background,
        ClanEmblemData.Part.Frame => Frame,
        _ => Icon,
    };
}
