/*
 * Checks the generated world as data, without a scene: repeatability by seed, sound meshes, the
 * coarse ground chunks, the shape of the ridge and the painted map. Most tests get a WorldAssets
 * for a seed and time of day and compare its meshes with its own height grid or forest layout. The
 * ridge test builds RidgeShape first and passes it to ForestLayout, so the trees are laid out on
 * that same ground.
 */
using Timberline.Content.Tests.Toolkit;
using Timberline.Content.World;
using Timberline.Platform;

namespace Timberline.Content.Tests.World;

public class WorldAssetTests
{
    /// <summary>
    /// OfType passes over null entries, so an area without a mesh is left out. The order is fixed,
    /// which lets two worlds be paired mesh by mesh.
    /// </summary>
    private static IEnumerable<Mesh> AllMeshes(WorldAssets a) =>
        a.GroundChunks.Concat(a.FarGroundChunks).Concat(a.ForestAreas.Concat(a.FarForestAreas).Concat(a.DistantForestAreas).OfType<Mesh>())
            .Append(a.BuildingsMesh).Append(a.Sky).Append(a.Clouds).Append(a.Patches.Mesh);

    [Fact]
    public void Same_seed_makes_the_same_world_and_another_seed_another()
    {
        // The worlds are built with the constructor, so two separate builds of seed 1 are compared
        // and not one object with itself.
        var a = new WorldAssets(1, TimeOfDay.Afternoon);
        var b = new WorldAssets(1, TimeOfDay.Afternoon);
        var other = new WorldAssets(2, TimeOfDay.Afternoon);
        foreach (var (x, y) in AllMeshes(a).Zip(AllMeshes(b)))
        {
            Assert.Equal(x.Vertices, y.Vertices);
            Assert.Equal(x.Colours, y.Colours);
            Assert.Equal(x.Indices, y.Indices);
        }
        Assert.NotEqual(a.GroundChunks[5].Vertices, other.GroundChunks[5].Vertices);
        Assert.NotEqual(a.Forest.Trees.Count, other.Forest.Trees.Count);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void World_meshes_are_valid(int seed)
    {
        // Seed 2 is taken in the evening, so the two cases cover two times of day as well as two
        // seeds.
        var a = WorldAssets.Get(seed, seed == 1 ? TimeOfDay.Afternoon : TimeOfDay.Evening);
        foreach (var m in AllMeshes(a)) MeshChecks.AssertValid(m);
        foreach (var m in NatureKit.Pines.Value.Concat(NatureKit.Broadleaves.Value).Concat(NatureKit.Rocks.Value).Concat(NatureKit.DistantBroadleaves.Value)) MeshChecks.AssertValid(m);
    }

    [Fact]
    public void A_far_ground_chunk_stands_on_every_second_sample_and_hangs_a_skirt_below_its_edges()
    {
        var a = WorldAssets.Get(1, TimeOfDay.Afternoon);
        // A row of samples has one gap fewer than samples: 5 samples over 100 units would stand 25
        // apart.
        float step = RidgeShape.Size / (RidgeShape.Resolution - 1);
        for (int i = 0; i < a.GroundChunks.Length; i++)
        {
            Mesh near = a.GroundChunks[i], far = a.FarGroundChunks[i];
            // Every second sample both ways leaves about a quarter of the triangles. The limit of
            // two fifths leaves room for the skirt.
            Assert.InRange(far.TriangleCount, 1, near.TriangleCount * 2 / 5);
            var (min, max) = (near.Vertices.Aggregate(System.Numerics.Vector3.Min), near.Vertices.Aggregate(System.Numerics.Vector3.Max));
            // Height alone parts the surface from the skirt: a vertex no more than 0.001 below the
            // ground at its sample is surface. Heights is indexed by Z first, then X.
            var top = far.Vertices.Where(v => v.Y >= a.Heights[Sample(v.Z), Sample(v.X)] - 1e-3f).ToList();
            // The surface: grid samples of the chunk, at the ground's own height, reaching its four edges.
            Assert.All(top, v => Assert.Equal(a.Heights[Sample(v.Z), Sample(v.X)], v.Y, 3));
            Assert.Equal(min.X, top.Min(v => v.X), 3); Assert.Equal(max.X, top.Max(v => v.X), 3);
            Assert.Equal(min.Z, top.Min(v => v.Z), 3); Assert.Equal(max.Z, top.Max(v => v.Z), 3);
            // The rest is the skirt, hanging below the edges only.
            var skirt = far.Vertices.Except(top).ToList();
            Assert.NotEmpty(skirt);
            // The edges are compared exactly, so a skirt vertex must carry the very X or Z of the
            // near chunk's border.
            Assert.All(skirt, v => Assert.True(v.X == min.X || v.X == max.X || v.Z == min.Z || v.Z == max.Z, $"skirt vertex {v} inside the chunk"));
        }

        // Mesh coordinates count from the ground's corner, so dividing by the step gives the index
        // with no half size added. Rounding absorbs float error.
        int Sample(float at) => (int)MathF.Round(at / step);
    }

    [Fact]
    public void Ground_is_a_walkable_ridge_with_a_flat_clearing()
    {
        var shape = new RidgeShape(1);
        float centre = shape.Height(0, 0);
        for (float a = 0; a < MathF.Tau; a += 0.5f)
            Assert.Equal(centre, shape.Height(MathF.Cos(a) * 15f, MathF.Sin(a) * 15f), 1);
        // Hills: the walkable land rises and falls by several units; the rim stands above it.
        var heights = new List<float>();
        // Steps of 10 from -150 to 150 give 31 by 31, or 961 samples.
        for (float x = -150; x <= 150; x += 10) for (float z = -150; z <= 150; z += 10) heights.Add(shape.Height(x, z));
        Assert.True(heights.Max() - heights.Min() > 10f);
        Assert.True(shape.Height(215, 0) > heights.Average() + 10f);
        // No tree grows in the clearing or on a level group's ground.
        var forest = new ForestLayout(shape, 1);
        Assert.True(forest.Trees.Count > 300);
        Assert.DoesNotContain(forest.Trees, t => RidgePlaces.IsKeptClear(t.Position.X, t.Position.Z));
    }
}

public class RidgeMapTests
{
    [Fact]
    public void Map_shows_the_hut_where_it_stands_with_north_up_and_forest_darker_than_the_clearing()
    {
        var a = WorldAssets.Get(1, TimeOfDay.Afternoon);
        var map = a.Map;
        Assert.Equal(RidgeMap.Pixels, map.Width);
        float scale = RidgeMap.Pixels / RidgeShape.Size;
        // World coordinates have their origin in the middle, so half the size is added for the
        // column. Rows run down from the north edge, hence the reversed Z: the point (-HalfSize,
        // HalfSize) is pixel (0, 0).
        Timberline.Platform.Colour At(float x, float z) => map.GetPixel((int)((x + RidgeShape.HalfSize) * scale), (int)((RidgeShape.HalfSize - z) * scale));
        // Hut is a point on the plane, and its Y holds the world's Z.
        var hut = At(RidgePlaces.Hut.X, RidgePlaces.Hut.Y);
        Assert.True(hut.R > hut.G + 0.05f, $"hut roof reads brown: {hut}");
        var clearing = At(0, -12);
        var tree = a.Forest.Trees.First(t => MathF.Abs(t.Position.X) < 150 && MathF.Abs(t.Position.Z) < 150);
        var crown = At(tree.Position.X, tree.Position.Z);
        // The sum of the three channels serves as brightness.
        Assert.True(crown.R + crown.G + crown.B < clearing.R + clearing.G + clearing.B);
    }
}
