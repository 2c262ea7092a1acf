using System.Numerics;

namespace Timberline.Platform;

/// <summary>
/// A template is a builder: a function that makes a fresh object tree. Copying it runs the builder
/// and places the new root at the given position and rotation.
/// </summary>
public sealed class Template
{
    private readonly Func<SceneObject> build;

    public Template(string name, Func<SceneObject> build)
    {
        Name = name;
        this.build = build;
    }

    public string Name { get; }

    public SceneObject Copy(Vector3 position, Quaternion rotation)
    {
        var root = build();
        root.Transform.Position = position;
        root.Transform.Rotation = rotation;
        return root;
    }

    public SceneObject Copy() => Copy(Vector3.Zero, Quaternion.Identity);

    /// <summary>Copies the template into the given engine (a component copies into its own), whatever engine its thread made last.</summary>
    public SceneObject Copy(Engine engine, Vector3 position, Quaternion rotation)
    {
        var previous = Engine.BuildIn(engine);
        try { return Copy(position, rotation); }
        finally { Engine.BuildIn(previous); }
    }

    public override string ToString() => Name;
}
