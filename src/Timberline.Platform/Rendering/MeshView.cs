namespace Timberline.Platform;

/// <summary>Draws a mesh at its object's transform. Switching it off hides the mesh (the muzzle flash).</summary>
public sealed class MeshView : Component
{
    public Mesh? mesh;
    public Texture? texture;
    /// <summary>Multiplied with the vertex colours.</summary>
    public Colour tint = Colour.White;
    /// <summary>Drawn without lighting or fog (flashes, sky, effects).</summary>
    public bool unlit;
    /// <summary>Drawn blended after the opaque meshes.</summary>
    public bool transparent;
    /// <summary>Beyond this distance from the camera the mesh is not drawn (0: no limit).</summary>
    public float drawDistance;
    /// <summary>Drawn instead of <see cref="mesh"/> once all of the mesh lies beyond <see cref="farDistance"/> (null: the mesh at every distance).</summary>
    public Mesh? farMesh;
    public float farDistance;
    /// <summary>Drawn instead of both once all of the mesh lies beyond <see cref="distantDistance"/>, and in flat (orthographic) views.</summary>
    public Mesh? distantMesh;
    public float distantDistance;

    /// <summary>The mesh to draw when its nearest point is <paramref name="nearest"/> from the camera.</summary>
    public Mesh? MeshAt(float nearest, bool flatView) => DetailLevels.Pick(mesh, farMesh, farDistance, distantMesh, distantDistance, nearest, flatView);
}
