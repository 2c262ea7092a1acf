using Timberline.Platform;

namespace Timberline.Game;

/// <summary>Switches a light on and off for a bound control (a key or an on-screen button).</summary>
public class FlashLight : Component
{
    public LightSource? linkedLight;

    public virtual void Lights()
    {
        if (linkedLight == null) return;
        linkedLight.Enabled = !linkedLight.Enabled;
    }
}
