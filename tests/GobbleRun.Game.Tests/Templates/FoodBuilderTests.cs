/*
 * Checks the food catalog against the meshes and templates built from it. Each kind's taste, paint
 * and stacking height are compared with a table and with the bounds of its mesh. The chain of
 * coarser meshes is walked through LowDetail, and rays from all round test that triangles face
 * outwards. The last test builds whole templates and checks how their parts are wired together.
 */
using System.Numerics;
using GobbleRun.Engine.Rendering;
using GobbleRun.Engine.Scene;
using GobbleRun.Game.Food;
using GobbleRun.Game.Templates.Food;

namespace GobbleRun.Game.Tests.Templates;

public class FoodBuilderTests
{
    [Theory]
    [InlineData("Top bun", Taste.Normal, Paint.Orange)]
    [InlineData("Patty", Taste.Normal, Paint.Black)]
    [InlineData("Cheese", Taste.Normal, Paint.Yellow)]
    [InlineData("Lettuce", Taste.Normal, Paint.Green)]
    [InlineData("Tomato", Taste.Normal, Paint.Red)]
    [InlineData("Bottom bun", Taste.Normal, Paint.Orange)]
    [InlineData("Donut", Taste.Normal, Paint.Red)]
    [InlineData("Pizza slice", Taste.Normal, Paint.Yellow)]
    [InlineData("Cupcake", Taste.Normal, Paint.Red)]
    [InlineData("Sushi", Taste.Normal, Paint.Orange)]
    [InlineData("Fries", Taste.Normal, Paint.Yellow)]
    [InlineData("Chili pepper", Taste.Hot, Paint.Red)]
    [InlineData("Hot sauce", Taste.Hot, Paint.Red)]
    [InlineData("Fish bones", Taste.Terrible, Paint.Green)]
    [InlineData("Old boot", Taste.Terrible, Paint.Black)]
    [InlineData("Trash bag", Taste.Terrible, Paint.Green)]
    [InlineData("Plate", Taste.Normal, Paint.Yellow)]
    [InlineData("Crown bun", Taste.Normal, Paint.Orange)]
    public void Each_food_tastes_and_splashes_as_it_looks_and_is_as_tall_as_it_stacks(string name, Taste taste, Paint paint)
    {
        var kind = FoodCatalog.Find(name);

        Assert.NotNull(kind);
        Assert.Equal(taste, kind!.Taste);
        Assert.Equal(paint, kind.Paint);
        Assert.True(kind.Height > 0f);
        var mesh = FoodBuilder.MeshOf(kind);
        // BoundsExtents are half sizes, so centre minus and plus extents give the lowest and
        // highest corners.
        var min = mesh.BoundsCenter - mesh.BoundsExtents;
        var max = mesh.BoundsCenter + mesh.BoundsExtents;
        // It stands on its origin, and the next item of the pile rests on it rather than floating above.
        Assert.InRange(min.Y, -0.1f, 0.06f);
        // Height is the step to the next item in the pile, so a mesh much lower than that would
        // leave a gap. A kind stacking 0.2 needs its top at 0.18 or more.
        Assert.True(max.Y >= kind.Height * 0.9f, $"{name} is {max.Y} tall but stacks {kind.Height}");
        var size = max - min;
        // Only the largest side is bounded, so flat foods such as cheese pass by their width.
        Assert.InRange(MathF.Max(size.Y, MathF.Max(size.X, size.Z)), 0.5f, 1.1f);
    }

    [Fact]
    public void The_catalog_has_the_foods_of_every_taste()
    {
        var foods = FoodCatalog.Foods;

        // These are minimums, so foods can be added freely, but each name must be unique because
        // Find looks a kind up by name alone.
        Assert.True(foods.Count(f => f.Taste == Taste.Normal) >= 8);
        Assert.True(foods.Count(f => f.Taste == Taste.Hot) >= 2);
        Assert.True(foods.Count(f => f.Taste == Taste.Terrible) >= 3);
        Assert.Equal(foods.Count, foods.Select(f => f.Name).Distinct().Count());
    }

    [Fact]
    public void Every_food_has_coarser_versions_of_its_size_with_fewer_triangles_and_their_fronts_outside()
    {
        // The plate and the crown bun are appended so that they meet the same demands as the
        // listed foods.
        foreach (var kind in FoodCatalog.Foods.Append(FoodCatalog.Plate).Append(FoodCatalog.CrownBun))
        {
            var full = FoodBuilder.MeshOf(kind);
            var finer = full;
            int levels = 0;
            // The order in the iterator matters: finer takes the mesh just checked before lower
            // moves on to the next. A food with no coarser version skips the loop and leaves
            // levels at 0.
            for (var lower = full.LowDetail; lower is not null; finer = lower, lower = lower.LowDetail, levels++)
            {
                Assert.True(lower.TriangleCount < finer.TriangleCount, $"{lower.Name} has {lower.TriangleCount} triangles, not fewer than {finer.TriangleCount}");
                // The switching sizes must fall along the chain, or a coarser level would take
                // over before the one above it was used. The last mesh has nothing to switch to,
                // so its own threshold is not checked.
                Assert.True(lower.LowDetail is null || lower.LowDetailBelow < finer.LowDetailBelow, $"{lower.Name} turns coarser at a larger size than {finer.Name}");
                // Size is compared with the full mesh, not the previous level, so small losses
                // cannot add up along the chain. The limit is 5% of the length of the extents.
                Assert.True(Vector3.Distance(lower.BoundsExtents, full.BoundsExtents) < 0.05f * full.BoundsExtents.Length(), $"{lower.Name} is not the size of {full.Name}");
                foreach (var dir in MeshRays.Around())
                    Assert.True(MeshRays.FirstHitFacing(lower, lower.BoundsCenter - dir * 10f, dir) is null or true, $"{lower.Name} shows the back of a triangle when seen along {dir}");
            }
            if (kind == FoodCatalog.Donut || kind == FoodCatalog.Cupcake || kind == FoodCatalog.Patty || kind == FoodCatalog.TopBun)
                Assert.True(levels >= 2, $"{kind.Name}, round and often on the pile, has {levels} coarser versions");
        }
    }

    [Fact]
    public void Every_food_shows_the_front_of_its_triangles_from_outside()
    {
        // Looking at a food from all round, the first surface met must face the viewer.
        foreach (var kind in FoodCatalog.Foods.Append(FoodCatalog.Plate).Append(FoodCatalog.CrownBun))
        {
            // Triangles wound the wrong way would vanish or look inside out when back faces are
            // culled.
            var mesh = FoodBuilder.MeshOf(kind);
            foreach (var dir in MeshRays.Around())
            {
                // Ten units back along the ray is well outside a food of about one unit. Both null
                // and true pass below; only false, a back face met first, fails.
                var origin = mesh.BoundsCenter - dir * 10f;
                var facing = MeshRays.FirstHitFacing(mesh, origin, dir);
                Assert.True(facing is null or true, $"{kind.Name} shows the back of a triangle when seen along {dir}");
            }
        }
    }

    [Fact]
    public void A_built_food_has_its_model_and_shadow_and_only_terrible_food_stinks()
    {
        var world = new World();
        var material = FoodBuilder.NewMaterial();

        var donut = FoodBuilder.BuildTemplate(world, FoodCatalog.Donut, material);
        var boot = FoodBuilder.BuildTemplate(world, FoodCatalog.OldBoot, material);

        // The template must use the very mesh MeshOf returns and the material passed in, so that
        // foods share them instead of each holding a copy.
        Assert.Same(FoodBuilder.MeshOf(FoodCatalog.Donut), donut.Model.Mesh);
        Assert.Same(material, boot.Model.Material);
        Assert.Equal(FoodBuilder.MODEL, donut.Model.GameObject.Name);
        Assert.Same(donut.Root.GetComponent<BlobShadow>(), donut.Shadow);
        // The donut is Normal and the boot Terrible, so the pair covers both sides of the stench
        // rule.
        Assert.Empty(donut.Stench);
        Assert.Single(boot.Stench);
    }
}
