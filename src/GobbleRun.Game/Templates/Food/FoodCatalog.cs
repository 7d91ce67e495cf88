using GobbleRun.Game.Food;

namespace GobbleRun.Game.Templates.Food;

/// <summary>Every food the game knows, the base the pile stands on and the item that crowns it.</summary>
public static class FoodCatalog
{
    public static FoodKind TopBun { get; } = new() { Name = "Top bun", Height = 0.3f, Taste = Taste.Normal, Paint = Paint.Orange, Width = 0.86f, Model = FoodModels.TopBun };
    public static FoodKind Patty { get; } = new() { Name = "Patty", Height = 0.18f, Taste = Taste.Normal, Paint = Paint.Black, Width = 0.9f, Model = FoodModels.Patty };
    public static FoodKind Cheese { get; } = new() { Name = "Cheese", Height = 0.05f, Taste = Taste.Normal, Paint = Paint.Yellow, Width = 0.98f, Model = FoodModels.Cheese };
    public static FoodKind Lettuce { get; } = new() { Name = "Lettuce", Height = 0.07f, Taste = Taste.Normal, Paint = Paint.Green, Width = 0.96f, Model = FoodModels.Lettuce };
    public static FoodKind Tomato { get; } = new() { Name = "Tomato", Height = 0.085f, Taste = Taste.Normal, Paint = Paint.Red, Width = 0.82f, Model = FoodModels.Tomato };
    public static FoodKind BottomBun { get; } = new() { Name = "Bottom bun", Height = 0.19f, Taste = Taste.Normal, Paint = Paint.Orange, Width = 0.88f, Model = FoodModels.BottomBun };
    public static FoodKind Donut { get; } = new() { Name = "Donut", Height = 0.27f, Taste = Taste.Normal, Paint = Paint.Red, Width = 0.86f, Model = FoodModels.Donut };
    public static FoodKind Pizza { get; } = new() { Name = "Pizza slice", Height = 0.09f, Taste = Taste.Normal, Paint = Paint.Yellow, Width = 0.84f, Model = FoodModels.Pizza };
    public static FoodKind Cupcake { get; } = new() { Name = "Cupcake", Height = 0.62f, Taste = Taste.Normal, Paint = Paint.Red, Width = 0.66f, Model = FoodModels.Cupcake };
    public static FoodKind Sushi { get; } = new() { Name = "Sushi", Height = 0.32f, Taste = Taste.Normal, Paint = Paint.Orange, Width = 0.6f, Model = FoodModels.Sushi };
    public static FoodKind Fries { get; } = new() { Name = "Fries", Height = 0.42f, Taste = Taste.Normal, Paint = Paint.Yellow, Width = 0.62f, Model = FoodModels.Fries };

    public static FoodKind Chili { get; } = new() { Name = "Chili pepper", Height = 0.22f, Taste = Taste.Hot, Paint = Paint.Red, Width = 0.86f, Model = FoodModels.Chili };
    public static FoodKind HotSauce { get; } = new() { Name = "Hot sauce", Height = 0.78f, Taste = Taste.Hot, Paint = Paint.Red, Width = 0.38f, Model = FoodModels.HotSauce };

    public static FoodKind FishBones { get; } = new() { Name = "Fish bones", Height = 0.2f, Taste = Taste.Terrible, Paint = Paint.Green, Width = 0.86f, Model = FoodModels.FishBones };
    public static FoodKind OldBoot { get; } = new() { Name = "Old boot", Height = 0.5f, Taste = Taste.Terrible, Paint = Paint.Black, Width = 0.72f, Model = FoodModels.OldBoot };
    public static FoodKind TrashBag { get; } = new() { Name = "Trash bag", Height = 0.58f, Taste = Taste.Terrible, Paint = Paint.Green, Width = 0.8f, Model = FoodModels.TrashBag };

    /// <summary>The plate the pile stands on; it joins the pile at the finish line.</summary>
    public static FoodKind Plate { get; } = new() { Name = "Plate", Height = 0.08f, Taste = Taste.Normal, Paint = Paint.Yellow, Width = 1.04f, Model = FoodModels.Plate };

    /// <summary>
    /// The item every pile starts with and keeps from level to level: a sesame top bun with a flag on
    /// a stick, so the pile is always crowned like a burger.
    /// </summary>
    public static FoodKind CrownBun { get; } = new() { Name = "Crown bun", Height = 0.3f, Taste = Taste.Normal, Paint = Paint.Orange, Width = 0.86f, Model = FoodModels.CrownBun };

    /// <summary>The foods that stand on the track: every normal, hot and terrible kind.</summary>
    public static IReadOnlyList<FoodKind> Foods { get; } =
        [TopBun, Patty, Cheese, Lettuce, Tomato, BottomBun, Donut, Pizza, Cupcake, Sushi, Fries, Chili, HotSauce, FishBones, OldBoot, TrashBag];

    /// <summary>Looks a food up by its name; null when there is none.</summary>
    public static FoodKind? Find(string name)
    {
        foreach (var kind in Foods)
            if (string.Equals(kind.Name, name, StringComparison.OrdinalIgnoreCase)) return kind;
        if (string.Equals(Plate.Name, name, StringComparison.OrdinalIgnoreCase)) return Plate;
        if (string.Equals(CrownBun.Name, name, StringComparison.OrdinalIgnoreCase)) return CrownBun;
        return null;
    }
}
