
/*
 * Turns the food names written in layouts into catalogue kinds by scanning one table from top to
 * bottom, and lists the same table's names as text, so an entry added there is both found and
 * listed.
 */
namespace GobbleRun.Game.Templates.Food;

/// <summary>The names layouts give foods (<c>food:NAME</c>) and the kind of food each one is.</summary>
internal static class FoodMenu
{
    /// <summary>
    /// Two names may share a kind, as burger and patty do; of two equal names only the first would
    /// be found.
    /// </summary>
    private static readonly (string Name, FoodKind Kind)[] _entries =
    [
        ("burger", FoodCatalog.Patty),
        ("patty", FoodCatalog.Patty),
        ("cheese", FoodCatalog.Cheese),
        ("lettuce", FoodCatalog.Lettuce),
        ("tomato", FoodCatalog.Tomato),
        ("topbun", FoodCatalog.TopBun),
        ("bottombun", FoodCatalog.BottomBun),
        ("donut", FoodCatalog.Donut),
        ("pizza", FoodCatalog.Pizza),
        ("cupcake", FoodCatalog.Cupcake),
        ("sushi", FoodCatalog.Sushi),
        ("fries", FoodCatalog.Fries),
        ("chili", FoodCatalog.Chili),
        ("hotsauce", FoodCatalog.HotSauce),
        ("fishbones", FoodCatalog.FishBones),
        ("boot", FoodCatalog.OldBoot),
        ("trash", FoodCatalog.TrashBag),
    ];

    /// <summary>
    /// The match is case-sensitive, unlike FoodCatalog.Find, so "Boot" gives null.
    /// </summary>
    public static FoodKind? Find(string name)
    {
        foreach (var (n, kind) in _entries)
            if (n == name) return kind;
        return null;
    }

    public static string Names => string.Join(", ", Array.ConvertAll(_entries, static e => e.Name));
}
