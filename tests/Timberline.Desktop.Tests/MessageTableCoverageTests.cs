using Timberline.Platform;

namespace Timberline.Desktop.Tests;

public class MessageTableCoverageTests
{
    /// <summary>
    /// A component class without a build-time table would silently ignore every message, scheduled call
    /// and notification sent to it; every class the game ships must have one.
    /// </summary>
    [Fact]
    public void Every_shipped_component_class_has_a_message_table()
    {
        var assemblies = new[]
        {
            typeof(Component).Assembly,
            typeof(Timberline.Game.GameController).Assembly,
            typeof(Timberline.Content.ContentPrewarm).Assembly,
            typeof(DesktopApp).Assembly,
        };
        var missing = assemblies.SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t) && !t.ContainsGenericParameters)
            .Where(t => !MessageDispatch.HasTable(t))
            .Select(t => t.FullName)
            .ToList();
        Assert.Empty(missing);
        Assert.True(MessageDispatch.HasMethod(typeof(Timberline.Game.AnimalDamage), "ApplyDamage"));
    }
}
