using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Removes its object a fixed time after it appears.</summary>
public class DestroyAfter : Component
{
    public float destroyAfter = 15f;

    public override void Start() => SceneObject.Destroy(SceneObject, destroyAfter);
}
