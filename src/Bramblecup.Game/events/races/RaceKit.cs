using static Bramblecup.UI.Kit;

namespace Bramblecup.Events;

/// <summary>The parts that the race screens share: racers' rows, place medals, chests and what a popup does to the map behind it.</summary>
public static class RaceKit
{
    public const string ChestHide = "ChestHide";
    public const string ChestShow = "ChestShow";
    public const string GiftExit = "GiftExit";
    public const string ExitLeft = "ExitLeft";
    public const string AnimateAdd = "AnimateAdd";
    public const string AnimateAddX2Boost = "AnimateAddX2Boost";

    public static readonly string[] CarColours = ["red", "blue", "green", "yellow", "purple"];

    public static readonly Color SelfTextColor = Color.Hex(0x3D7A1C);

    /// <summary>The chest of a podium place: 1 gold, 2 silver, 3 bronze.</summary>
    public static string ChestOf(int place) => place switch
    {
        1 => "chest_gold",
        2 => "chest_silver",
        _ => "chest_wood",
    };

    public static string MedalOf(int place) => place switch
    {
        1 => "races/medal_gold",
        2 => "races/medal_silver",
        _ => "races/medal_bronze",
    };

    /// <summary>A place: a medal with its number on the podium, the bare number below it.</summary>
    public static (Node Node, Image Medal, Label Number) Place(float size = 76)
    {
        Image medal = Icon("races/medal_gold", size).Named("Medal");
        Label number = Number("", size * 0.46f);
        Node node = Box(size, size, medal, number.Node.Pinned(Alignment.Center, 0, -size * 0.14f)).Named("Place");
        return (node, medal, number);
    }

    public static void ShowPlace(Image medal, Label number, int place)
    {
        medal.Node.SetActive(place is >= 1 and <= 3);
        if (place is >= 1 and <= 3)
            medal.Sprite = SpriteOf(MedalOf(place));
        number.Text = place > 0 ? place.ToString(System.Globalization.CultureInfo.InvariantCulture) : "";
        number.Node.AnchoredPosition = new Vector2(0, place is >= 1 and <= 3 ? -medal.Node.Height * 0.14f : 0);
    }

    /// <summary>A chest that sinks out of its place and rises in another.</summary>
    public static (Image Chest, Animator Animator) Chest(string picture, float size)
    {
        Image chest = Icon(picture, size).Named(picture);
        var animator = new Animator
        {
            IsUnscaled = true,
            KeepsPose = true,
            States =
            {
                new AnimatorState(new AnimationClip("Idle")),
                new AnimatorState(new AnimationClip(ChestHide).Scale(chest.Node, (0, 1), (0.3f, 0, Ease.InBack))),
                new AnimatorState(new AnimationClip(ChestShow).Scale(chest.Node, (0, 0), (0.35f, 1, Ease.OutBack))),
            },
        };
        chest.Node.Add(animator);
        return (chest, animator);
    }

    /// <summary>Keeps the HUD and the map's people out of sight under the popup's name while it is open.</summary>
    public static void Cover(SignalBus signals, string key)
    {
        signals.Fire(HudDisplaySignal.CreateHideAll(key));
        signals.Fire(new CharacterHideSignal(key));
    }

    public static void Uncover(SignalBus signals, string key)
    {
        signals.Fire(HudDisplaySignal.CreateShowAll(key));
        signals.Fire(new CharacterShowSignal(key));
    }

    /// <summary>The player's name from the save, or none while it is still the placeholder.</summary>
    public static bool HasChosenName(DataManager data) => data.GetData<ZephCommonData>().Name?.Trim() is { Length: > 0 } name && name != NamePopup.DefaultNameKey;

    /// <summary>Runs the step at once for a player with a name, or after the name has been asked for.</summary>
    public static void WithName(DataManager data, PopupManager popups, Action step)
    {
        if (HasChosenName(data))
            step();
        else
            popups.Show(new PopupData(nameof(MandatoryNameEnterPopup), step));
    }

    public static void ShowNoConnection(PopupManager popups) => popups.Show(new NoConnectionPopupData(false));

    public static string Text(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
