/*
 * Covers how messages travel between scene objects: to one object, up through its parents, and
 * through the notification centre to registered observers. Probe components record what arrives,
 * and the host's log shows what found no taker. Being switched off blocks both direct messages and
 * notifications.
 */
namespace Timberline.Platform.Tests.Messaging;

public class MessageTests
{
    [Fact]
    public void Send_upwards_reaches_the_object_and_every_parent_with_the_argument_converted()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("BEAR");
        var rootProbe = root.AddComponent<Probe>();
        // The chain is Bear, body, BEAR, and the probe added here sits on the topmost one, so the
        // message must pass two objects without it.
        var hitBox = new SceneObject("Bear", new SceneObject("body", root));
        hitBox.SendUpwards("ApplyDamage", 50);
        Assert.Equal(50f, rootProbe.LastDamage);
    }

    [Fact]
    public void Messages_without_a_receiver_do_nothing_and_never_throw()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("rock");
        obj.SendUpwards("ApplyDamage", 50);
        obj.Send("ActiveEnemy");
        // The first two sends pass no requireReceiver; this one asks for it, and the missing
        // receiver then ends in a log line rather than an exception.
        obj.Send("Ping", requireReceiver: true);
        Assert.Contains(host.Log.Lines, l => l.Contains("no receiver", StringComparison.Ordinal));
    }

    [Fact]
    public void A_switched_off_object_receives_no_messages()
    {
        using var host = new HeadlessHost();
        var obj = new SceneObject("weapon");
        var probe = obj.AddComponent<Probe>();
        obj.SetActive(false);
        obj.Send("Ping");
        Assert.DoesNotContain("ping", probe.Events);
    }

    [Fact]
    public void Notifications_reach_registered_observers_on_switched_on_objects()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a").AddComponent<Probe>();
        var b = new SceneObject("b").AddComponent<Probe>();
        host.Engine.Notifications.AddObserver(a, "Ping");
        host.Engine.Notifications.AddObserver(b, "Ping");
        // Switched off after registering, so it is the object's state at posting time that keeps
        // the message away.
        b.SceneObject.SetActive(false);
        host.Engine.Notifications.PostNotification(null, "Ping");
        Assert.Contains("ping", a.Events);
        Assert.DoesNotContain("ping", b.Events);
    }

    [Fact]
    public void Posting_a_name_nobody_registered_writes_the_log_line()
    {
        using var host = new HeadlessHost();
        host.Engine.Notifications.PostNotification(null, "CheckFireSemi");
        // This compares whole log lines, so the text must match exactly, with no prefix.
        Assert.Contains("Notify list not found in PostNotification: CheckFireSemi", host.Log.Lines);
    }
}
