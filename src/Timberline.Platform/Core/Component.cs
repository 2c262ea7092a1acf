using System.Collections;

namespace Timberline.Platform;

/// <summary>
/// A piece of behaviour on a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Created"/> once, when added to an object that is on in the hierarchy, else when it is first switched on;</item>
/// <item><see cref="SwitchedOn"/> each time the component becomes live (enabled and its object on), <see cref="SwitchedOff"/> when it stops being live;</item>
/// <item><see cref="Start"/> once, in the start phase of the frame after it first became live, before its first <see cref="FrameStep"/>;</item>
/// <item><see cref="FrameStep"/>, <see cref="LateFrameStep"/> and <see cref="GuiPass"/> every frame while live;</item>
/// <item><see cref="Destroyed"/> once, when the component or its object is destroyed.</item>
/// </list>
/// By-name messages and notifications reach a live component even before its start step.
/// Deferred work follows the object, not the component's own switch: timed routines and calls scheduled
/// by name end for good when the object is switched off in the hierarchy (an object switched back on
/// starts none of them again), and go on while only the component is disabled. A switched-off animal,
/// say, is dead: nothing it queued may still roar or growl where it stood.
/// </summary>
public abstract class Component
{
    private bool enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public string Name => SceneObject.Name;
    public string Tag => SceneObject.Tag;

    internal bool WasCreated;
    internal bool HasStarted;
    /// <summary>The GUI depth this component's last drawing pass ended with.</summary>
    internal int GuiDepth;
    internal bool IsLive;
    internal bool PendingStart;
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch. A disabled component runs no frame steps or GUI passes.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            SceneObject?.RefreshLiveness(this);
        }
    }

    /// <summary>Enabled and on in the hierarchy, and not destroyed.</summary>
    public bool IsActiveAndEnabled => IsLive;

    /// <summary>The engine this component's object lives in.</summary>
    protected Engine Engine => SceneObject.Engine;
    protected Clock Time => SceneObject.Engine.Time;
    protected InputState Input => SceneObject.Engine.Input;
    /// <summary>The engine's GUI, for the GUI pass.</summary>
    protected GuiSystem Gui => SceneObject.Engine.Gui;

    public virtual void Created() { }
    public virtual void SwitchedOn() { }
    public virtual void SwitchedOff() { }
    public virtual void Start() { }
    public virtual void FrameStep() { }
    public virtual void LateFrameStep() { }
    public virtual void GuiPass() { }
    public virtual void MoverContact(MoverContact contact) { }
    public virtual void Destroyed() { }

    // --- convenience around the object ---

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    // --- timed routines ---

    /// <summary>Runs the routine to its first wait now; it then resumes between frames on game time.</summary>
    public Routine? StartRoutine(IEnumerator routine) => SceneObject.Engine.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) { if (routine != null) SceneObject.Engine.Routines.Stop(routine); }

    public void StopAllRoutines() => SceneObject.Engine.Routines.StopAll(this);

    /// <summary>A wait of the given game seconds, to be yielded from a routine.</summary>
    protected static WaitSeconds Wait(float seconds) => new(seconds);

    // --- calls scheduled by name ---

    /// <summary>Calls the named method of this component after the given game seconds.</summary>
    public void Schedule(string method, float delay) => SceneObject.Engine.Scheduler.Add(this, method, delay, -1f);

    /// <summary>Calls the named method after the delay, then every rate seconds.</summary>
    public void ScheduleRepeating(string method, float delay, float rate) => SceneObject.Engine.Scheduler.Add(this, method, delay, rate);

    public void CancelScheduled(string method) => SceneObject.Engine.Scheduler.Cancel(this, method);
    public void CancelAllScheduled() => SceneObject.Engine.Scheduler.CancelAll(this);
    public bool IsScheduled(string method) => SceneObject.Engine.Scheduler.IsScheduled(this, method);

    // --- messages ---

    public void Send(string method, object? argument = null, bool requireReceiver = false) => SceneObject.Send(method, argument, requireReceiver);
    public void SendUpwards(string method, object? argument = null, bool requireReceiver = false) => SceneObject.SendUpwards(method, argument, requireReceiver);
}
