namespace Bramblecup.Shell;

/// <summary>Shows one of the cafe's dishes, chosen at random.</summary>
public sealed class LoadingFoodSelector(Image foodImage) : Component
{
    [Inject] private readonly FoodManager _foodManager = null!;

    public Image FoodImage => foodImage;

    public void Check()
    {
        if (_foodManager.IsReady() && _foodManager.GetFoods() is { Count: > 0 } foods)
            _foodManager.SetFoodSpriteUI(foodImage, VisualRandom.Pick(foods));
    }
}
