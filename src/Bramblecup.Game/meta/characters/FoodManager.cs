namespace Bramblecup.Meta;

/// <summary>The dishes that the cafe serves.</summary>
[Dormant]
public sealed class FoodManager : DormantService
{
    public void CalculateFoodWeights()
    {
    }

    public List<Food> GetFoods() => [];

    public void SetFoodSpriteUI(Image image, Food food)
    {
    }
}
