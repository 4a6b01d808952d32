namespace Match3;

/// <summary>The pictures of what a slot holds. Both fireworks have the one picture, lying as a horizontal one fires.</summary>
public static class SlotMachineSprites
{
    public static string StillOf(DropType type) => type switch
    {
        DropType.FireworkHorizontal or DropType.FireworkVertical => "drops/firework",
        DropType.Rainbow => BoosterManager.Instance?.IsSuperRainbowActive() == true ? "drops/rainbow_super" : "drops/rainbow",
        DropType.Plane => BoosterManager.Instance?.IsDoublePlaneActive() == true ? "drops/plane_double" : "drops/plane",
        _ => "drops/bomb",
    };
}
