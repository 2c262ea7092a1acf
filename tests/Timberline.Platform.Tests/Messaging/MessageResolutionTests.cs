/*
 * Sends messages by name to small receiver components and compares what they wrote down, which
 * pins the overload, override and argument conversion rules. Base, Derived and Secret supply the
 * method shapes, and their Calls field is the record that the tests read back. Each test that
 * sends or schedules creates a host first, then puts its receiver on a new scene object. The last
 * test asks MessageDispatch about the tables directly and needs no host.
 */
using System.Collections;

namespace Timberline.Platform.Tests.Messaging;

/// <summary>How a name finds its method through the build-time tables: the rules the game's messages rely on.</summary>
public class MessageResolutionTests
{
    /// <summary>
    /// Each method adds a distinct text, so the list tells which declaration ran and not merely
    /// that something did.
    /// </summary>
    public class Base : Component
    {
        public readonly List<string> Calls = new();
        public virtual void Hit() => Calls.Add("base hit");
        public void Shadowed() => Calls.Add("base shadowed");
        public void OnlyInBase() => Calls.Add("base only");
        protected void Guarded() => Calls.Add("guarded");
    }

    public sealed class Derived : Base
    {
        public override void Hit() => Calls.Add("derived hit");
        public new void Shadowed() => Calls.Add("derived shadowed");
        public void Amount(float value) => Calls.Add($"float {value}");
        public void Count(int value) => Calls.Add($"int {value}");
        /// <summary>
        /// Writing null out as text lets the test tell a delivered null from an empty string.
        /// </summary>
        public void Label(string? value) => Calls.Add($"text {value ?? "null"}");
        public void Both() => Calls.Add("no argument");
        public void Both(int value) => Calls.Add($"argument {value}");
        private void Hidden(int value) => Calls.Add($"hidden {value}");
        /// <summary>
        /// The type name, method name and message text all appear in the log line that the throwing
        /// test expects, so renaming any of them breaks it.
        /// </summary>
        public void Fails() => throw new InvalidOperationException("boom");

        public IEnumerator Countdown()
        {
            Calls.Add("routine begins");
            yield return Wait(1f);
            Calls.Add("routine ends");
        }
    }

    /// <summary>
    /// Private and nested on purpose: its method must be reachable although code outside the test
    /// class cannot name the type.
    /// </summary>
    private sealed class Secret : Component
    {
        public int Calls;
        private void Poke() => Calls++;
    }

    [Theory]
    [InlineData("Hit", null, "derived hit")]              // an override is reached through its base's name
    [InlineData("Shadowed", null, "derived shadowed")]    // the nearest declaration wins
    [InlineData("OnlyInBase", null, "base only")]
    [InlineData("Guarded", null, "guarded")]               // protected and private methods are reachable too
    [InlineData("Hidden", 3, "hidden 3")]
    [InlineData("Both", 7, "no argument")]                 // the parameterless overload wins
    [InlineData("Amount", 50, "float 50")]                 // an integer damage arrives as a float amount
    [InlineData("Amount", 2.5, "float 2.5")]
    [InlineData("Amount", null, "float 0")]                // a missing or unconvertible argument is the default
    [InlineData("Amount", "many", "float 0")]
    [InlineData("Count", 4.0f, "int 4")]
    [InlineData("Label", 12, "text 12")]
    [InlineData("Label", null, "text null")]
    public void A_name_calls_the_method_the_class_hierarchy_gives_it(string method, object? argument, string expected)
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("probe").AddComponent<Derived>();
        probe.SceneObject.Send(method, argument);
        // Comparing the whole list also proves that just one method ran: a base method called in
        // addition to its override would add a second entry and fail.
        Assert.Equal(new[] { expected }, probe.Calls);
    }

    [Fact]
    public void A_private_nested_class_receives_its_private_method()
    {
        using var host = new HeadlessHost();
        var secret = new SceneObject("secret").AddComponent<Secret>();
        secret.SceneObject.Send("Poke");
        Assert.Equal(1, secret.Calls);
        Assert.True(MessageDispatch.HasTable(typeof(Secret)));
    }

    [Fact]
    public void An_iterator_called_by_name_runs_as_a_timed_routine()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("probe").AddComponent<Derived>();
        probe.Schedule("Countdown", 0f);
        // With a delay of 0 the routine starts within this one step and stops at its one-second
        // wait.
        host.Step();
        Assert.Equal(new[] { "routine begins" }, probe.Calls);
        // The 90 further frames have to cover that second; a shorter run could end before the
        // second entry is written.
        host.Step(90);
        Assert.Equal(new[] { "routine begins", "routine ends" }, probe.Calls);
    }

    [Fact]
    public void A_throwing_receiver_is_logged_and_counts_as_received()
    {
        using var host = new HeadlessHost();
        var probe = new SceneObject("gun").AddComponent<Derived>();
        // Requiring a receiver makes a missing one write a "no receiver" line, so the absence of
        // that line below shows the failed call still counted as delivered.
        probe.SceneObject.Send("Fails", requireReceiver: true);
        Assert.Contains(host.Log.Lines, l => l.Contains("Derived.Fails on 'gun' failed: System.InvalidOperationException: boom", StringComparison.Ordinal));
        Assert.DoesNotContain(host.Log.Lines, l => l.Contains("no receiver", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("Amount", typeof(float))]
    [InlineData("Hit", null)]
    [InlineData("Nothing", null)]
    public void The_parameter_type_is_known_for_notifications(string method, Type? expected)
    {
        Assert.Equal(expected, MessageDispatch.ParameterTypeOf(typeof(Derived), method));
        // A null parameter type is ambiguous: "Hit" takes no argument and "Nothing" does not
        // exist, yet both give null. HasMethod separates the two cases.
        Assert.Equal(method != "Nothing", MessageDispatch.HasMethod(typeof(Derived), method));
    }
}
