using Scripts.Frames;
using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The face of a racer in the races' rows: the avatar, the profile frame around it, the VIP ring and the crown-race badge.</summary>
public static class HourRaceFrames
{
    /// <summary>The player's chosen frame, or the default one while it cannot be loaded.</summary>
    public static void ShowCurrentFrame(FrameSpriteHelper sprites, FrameManager frames, Image frame) =>
        ProfileFace.ShowFrame(sprites, frame, frames.GetCurrentFrameType());

    /// <summary>The crown-race group whose badge the player wears, when the profile may show it.</summary>
    public static string? PlayerCrown(ProfileManager profiles) => ProfileFace.CrownOf(profiles, profiles.SelfProfileData);

    /// <summary>The crown-race group whose badge a simulated player wears, drawn with its looks.</summary>
    public static string? BotCrown(FakePlayerData bot) => bot.GetCustomProperties().crownRaceGroupType is { Length: > 0 } group ? group : null;

    public static (Avatar Avatar, Image Frame, Node VipFrame, CrownRaceSpriteChanger Crown) FramedAvatar(float size)
    {
        Avatar avatar = Avatar.Build(size);
        Image frame = Icon(FrameSpriteHelper.GetDefaultFrameSprite(), size * ProfileFace.FrameScale).Named("AvatarFrame");
        Node vip = Picture("avatars/avatar_ring_vip").Named("AvatarFrameVip").Sized(size * 1.12f).Node.Pinned(Alignment.Center).Hidden();
        var crown = new CrownRaceSpriteChanger { ScoreImage = Icon("races/crown_first_small", size * 0.5f).Named("CrownRaceBadge") };
        avatar.Node.With(frame.Node.Pinned(Alignment.Center), vip, crown.ScoreImage.Node.Pinned(Alignment.BottomRight, -size * 0.1f, size * 0.04f).Hidden(), crown);
        return (avatar, frame, vip, crown);
    }
}
