using System.Numerics;

namespace Timberline.Desktop.Rendering;

/// <summary>
/// Which of the camera's point and spot lights reach a mesh: those whose range meets its bounds, nearest
/// first, at most as many as the shader takes. Most meshes are reached by none and draw with the cheaper
/// sun-only program.
/// </summary>
public sealed class LightPicker
{
    private readonly List<(Vector3 position, float range)> lights = new();
    private readonly List<(float distance, int index)> reaching = new();
    private static readonly Comparison<(float distance, int index)> Nearest = (a, b) => a.distance.CompareTo(b.distance);

    public int Count => lights.Count;

    public void Clear() => lights.Clear();

    public void Add(Vector3 position, float range) => lights.Add((position, range));

    /// <summary>Fills <paramref name="picked"/> with the indices (in the order added) of the lights reaching the sphere; returns how many.</summary>
    public int Pick(Vector3 centre, float radius, int[] picked)
    {
        reaching.Clear();
        for (int i = 0; i < lights.Count; i++)
        {
            float d = Vector3.Distance(lights[i].position, centre);
            if (d < lights[i].range + radius) reaching.Add((d, i));
        }
        if (reaching.Count > picked.Length) reaching.Sort(Nearest);
        int n = Math.Min(reaching.Count, picked.Length);
        for (int i = 0; i < n; i++) picked[i] = reaching[i].index;
        return n;
    }
}
