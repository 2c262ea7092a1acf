using Timberline.Platform;

namespace Timberline.Platform.Tests.Rendering;

public class DetailLevelsTests
{
    private static readonly Mesh Near = new("near"), Far = new("far"), Distant = new("distant");

    // levels: "nfd" has all three (far from 20, distant from 55), "nf" no distant, "nd" no far, "n" the near alone;
    // a level given no distance is passed over like a missing one.
    [Theory]
    [InlineData("nfd", 0f, false, "near")]
    [InlineData("nfd", 19.9f, false, "near")]
    [InlineData("nfd", 20f, false, "far")]
    [InlineData("nfd", 54.9f, false, "far")]
    [InlineData("nfd", 55f, false, "distant")]
    [InlineData("nfd", 1f, true, "distant")]
    [InlineData("nf", 500f, false, "far")]
    [InlineData("nf", 1f, true, "far")]
    [InlineData("nd", 30f, false, "near")]
    [InlineData("nd", 60f, false, "distant")]
    [InlineData("n", 500f, true, "near")]
    [InlineData("nfd-nodistances", 500f, true, "near")]
    public void The_view_draws_the_level_for_its_distance_and_the_coarsest_in_a_flat_view(string levels, float distance, bool flat, string expected)
    {
        bool noDistances = levels.EndsWith("-nodistances", StringComparison.Ordinal);
        var view = new MeshView
        {
            mesh = Near,
            farMesh = levels.Contains('f', StringComparison.Ordinal) ? Far : null,
            farDistance = noDistances ? 0 : 20,
            distantMesh = levels.Contains('d', StringComparison.Ordinal) ? Distant : null,
            distantDistance = noDistances ? 0 : 55,
        };
        Assert.Equal(expected, view.MeshAt(distance, flat)!.Name);
    }
}
