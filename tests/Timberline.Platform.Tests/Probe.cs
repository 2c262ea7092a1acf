/*
 * Records its lifecycle hooks and the plain methods Ping, ApplyDamage and Tick in one list, so
 * that the list's order is the order of the calls.
 */
using Timberline.Platform;

namespace Timberline.Platform.Tests;

/// <summary>A component that writes down what happened to it, for lifecycle tests.</summary>
public class Probe : Component
{
    public readonly List<string> Events = new();
    public int Frames;
    public float LastDamage;

    public override void Created() => Events.Add("created");
    public override void SwitchedOn() => Events.Add("on");
    public override void SwitchedOff() => Events.Add("off");
    public override void Start() => Events.Add($"start@{Time.FrameCount}");
    /// <summary>
    /// Counted only, so that running frames adds nothing to Events.
    /// </summary>
    public override void FrameStep() { Frames++; }
    public override void Destroyed() => Events.Add("destroyed");

    public void Ping() => Events.Add("ping");
    public void ApplyDamage(float amount) { LastDamage = amount; Events.Add($"damage {amount}"); }
    public void Tick() => Events.Add($"tick@{Time.GameTime:0.00}");
}
