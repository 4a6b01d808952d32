using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Meta;

/// <summary>
/// Someone's face in a list of players: the avatar inside the profile frame they wear, with the badge of a crown race they won
/// lately. Both come from the profile that the caller hands over, as the profile service has it cached; without one the plain frame
/// shows and no badge.
/// </summary>
public sealed class ProfileFace : Component
{
    /// <summary>How much wider than the face its profile frame is drawn.</summary>
    public const float FrameScale = 1.3f;

    [Inject] private readonly ProfileManager _profileManager = null!;
    [Inject] private readonly FrameSpriteHelper _frameSpriteHelper = null!;

    public Avatar Avatar { get; set; } = null!;

    public Image FrameImage { get; set; } = null!;

    public CrownRaceSpriteChanger CrownRaceSpriteChanger { get; set; } = null!;

    /// <summary>Shows <paramref name="userId"/>'s picture, and the frame and the badge of <paramref name="profile"/>.</summary>
    public void Show(string userId, ProfileUserData? profile)
    {
        Avatar.Init(userId);
        ShowFrame(profile);
        CrownRaceSpriteChanger.Show(CrownOf(_profileManager, profile));
    }

    /// <summary>The crown-race group whose badge the profile wears: the last one won, while the badge lasts.</summary>
    public static string? CrownOf(ProfileManager profiles, ProfileUserData? profile) =>
        profile is not null && profiles.CanActivateCrownRaceIcon(profile) ? profile.CrownRaceLastWinGroupType : null;

    /// <summary>As <see cref="Show(string, ProfileUserData?)"/>, with the profile the profile service has cached for the user.</summary>
    public void ShowCached(string userId) => Show(userId, _profileManager.GetCachedProfileData(userId));

    /// <summary>The profile's frame, the first one without a profile.</summary>
    private void ShowFrame(ProfileUserData? profile) => ShowFrame(_frameSpriteHelper, FrameImage, profile?.CurrentFrameType ?? FrameType.Frame1);

    /// <summary>Draws <paramref name="type"/> into <paramref name="frame"/>, which keeps the default frame while it cannot be loaded.</summary>
    public static void ShowFrame(FrameSpriteHelper sprites, Image frame, FrameType type)
    {
        frame.Sprite ??= FrameSpriteHelper.GetDefaultFrameSprite();
        sprites.SetFrameImage(frame, type, shown =>
        {
            if (!shown && frame.IsAlive())
                frame.Sprite = FrameSpriteHelper.GetDefaultFrameSprite();
        }, () =>
        {
            if (frame.IsAlive())
                frame.Sprite = FrameSpriteHelper.GetDefaultFrameSprite();
        });
    }

    /// <summary>A face of <paramref name="size"/>: the frame drawn wider than the picture, the badge at its lower right.</summary>
    public static ProfileFace Build(float size)
    {
        var face = new ProfileFace { Avatar = Avatar.Build(size) };
        face.FrameImage = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), size * FrameScale).Named("FrameImage");
        face.CrownRaceSpriteChanger = new CrownRaceSpriteChanger { ScoreImage = Icon("races/crown_first_small", size * 0.45f).Named("CrownRaceBadge") };
        face.Avatar.Node.With(
            face.FrameImage.Node.Pinned(Alignment.Center),
            face.CrownRaceSpriteChanger.ScoreImage.Node.Pinned(Alignment.BottomRight, -size * 0.08f, size * 0.04f).Hidden(),
            face.CrownRaceSpriteChanger, face);
        return face;
    }
}
