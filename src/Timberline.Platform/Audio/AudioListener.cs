namespace Timberline.Platform;

/// <summary>Where the player hears from (the main camera). With several live, the first switched on hears.</summary>
public sealed class AudioListener : Component
{
    public override void SwitchedOn() => SceneObject.Engine.Audio.AddListener(this);
    public override void SwitchedOff() => SceneObject.Engine.Audio.RemoveListener(this);
}
