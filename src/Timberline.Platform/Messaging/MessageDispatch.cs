using System.Collections.Concurrent;
using System.ComponentModel;
using System.Globalization;

namespace Timberline.Platform;

/// <summary>One by-name call of a component's method, with the message's argument already boxed.</summary>
public delegate void MessageCall(Component target, object? argument);

/// <summary>The method a name resolves to on one class: how to call it and what its one parameter takes.</summary>
public sealed class MessageHandler(MessageCall call, Type? parameterType)
{
    public MessageCall Call { get; } = call;

    /// <summary>The type of the method's one parameter, or null when it takes none.</summary>
    public Type? ParameterType { get; } = parameterType;
}

/// <summary>The methods one class declares for by-name calls: the handler for a name, or null.</summary>
public delegate MessageHandler? MessageTable(string method);

/// <summary>
/// Calls a component's method by name. Every component class carries a table of the methods it declares,
/// written when it is compiled; a (type, name) pair is resolved once by walking the class and its bases,
/// the nearest declaration winning. After that a call allocates nothing beyond the caller's argument.
/// </summary>
public static class MessageDispatch
{
    private static readonly ConcurrentDictionary<Type, MessageTable> tables = new();
    private static readonly ConcurrentDictionary<(Type, string), MessageHandler?> cache = new();

    /// <summary>Called by each assembly's generated tables when it loads.</summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static void Register(Type type, MessageTable table) => tables[type] = table;

    /// <summary>Whether a class's table is known; a class compiled without one cannot receive messages.</summary>
    public static bool HasTable(Type type) => tables.ContainsKey(type);

    /// <summary>Calls the named method on every live component of a switched-on object. True when any had it.</summary>
    public static bool Deliver(SceneObject obj, string method, object? argument)
    {
        if (!obj.ActiveInHierarchy || obj.IsDestroyed) return false;
        bool any = false;
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            any |= Invoke(c, method, argument);
        }
        return any;
    }

    /// <summary>Calls the named method on one component. A name with no method does nothing.</summary>
    public static bool Invoke(Component target, string method, object? argument)
    {
        var handler = Resolve(target.GetType(), method);
        if (handler == null) return false;
        try
        {
            handler.Call(target, argument);
        }
        catch (Exception e)
        {
            target.SceneObject.Engine.Log.Error($"{target.GetType().Name}.{method} on '{target.Name}' failed: {e}");
        }
        return true;
    }

    public static bool HasMethod(Type type, string method) => Resolve(type, method) != null;

    /// <summary>The type of the named method's one parameter, or null when it takes none or does not exist.</summary>
    public static Type? ParameterTypeOf(Type type, string method) => Resolve(type, method)?.ParameterType;

    private static MessageHandler? Resolve(Type type, string method) =>
        cache.GetOrAdd((type, method), static key => Build(key.Item1, key.Item2));

    private static MessageHandler? Build(Type type, string name)
    {
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
            if (tables.TryGetValue(t, out var table) && table(name) is { } handler) return handler;
        return null;
    }

    /// <summary>
    /// The message's argument as the parameter takes it: as it is when it fits, converted when it is a
    /// convertible value (an integer damage to a float amount), else the parameter type's default.
    /// </summary>
    [EditorBrowsable(EditorBrowsableState.Never)]
    public static T Argument<T>(object? value)
    {
        if (value is T same) return same;
        if (value is null) return default!;
        try
        {
            // The common numeric targets convert without a new box: the casts through object fold away.
            if (value is IConvertible number)
            {
                if (typeof(T) == typeof(float)) return (T)(object)number.ToSingle(CultureInfo.InvariantCulture);
                if (typeof(T) == typeof(int)) return (T)(object)number.ToInt32(CultureInfo.InvariantCulture);
                if (typeof(T) == typeof(double)) return (T)(object)number.ToDouble(CultureInfo.InvariantCulture);
            }
            return (T)Convert.ChangeType(value, typeof(T), CultureInfo.InvariantCulture);
        }
        catch
        {
            return default!;
        }
    }
}
