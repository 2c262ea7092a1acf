using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Hands its children on (to its parent, or to the top level) and removes itself, so lingering smoke outlives the flash.</summary>
public class DetachChildrenAndDestroy : Component
{
    public override void Start()
    {
        var parent = Transform.Parent;
        var children = Transform.Children.ToArray();
        foreach (var child in children) child.SetParent(parent, keepWorld: true);
        SceneObject.Destroy(SceneObject);
    }
}
