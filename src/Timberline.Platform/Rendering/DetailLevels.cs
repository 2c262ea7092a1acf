namespace Timberline.Platform;

/// <summary>Which of a view's up to three meshes stands in for it at a distance.</summary>
public static class DetailLevels
{
    /// <summary>
    /// The near mesh, the far one from <paramref name="farDistance"/> on, the distant one from
    /// <paramref name="distantDistance"/> on; a flat view takes the coarsest there is. A level without a
    /// mesh or with no distance (0) is passed over.
    /// </summary>
    public static Mesh? Pick(Mesh? near, Mesh? far, float farDistance, Mesh? distant, float distantDistance, float distance, bool flatView)
    {
        bool hasDistant = distant != null && distantDistance > 0, hasFar = far != null && farDistance > 0;
        if (hasDistant && (flatView || distance >= distantDistance)) return distant;
        if (hasFar && (flatView || distance >= farDistance)) return far;
        return near;
    }
}
