using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Timberline.Platform;

/// <summary>
/// Calls a component's method by name. Each (type, name) pair is resolved once into a compiled
/// delegate; after that a call allocates nothing beyond what the caller's argument already is.
/// </summary>
public static class MessageDispatch
{
    private delegate void Invoker(Component target, object? argument);

    private sealed class Target
    {
        public Invoker? Call;
        public Type? ParameterType;
    }

    private static readonly ConcurrentDictionary<(Type, string), Target> cache = new();
    private static readonly MethodInfo convertMethod = typeof(MessageDispatch).GetMethod(nameof(ConvertArgument), BindingFlags.NonPublic | BindingFlags.Static)!;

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
        var entry = Resolve(target.GetType(), method);
        if (entry.Call == null) return false;
        try
        {
            entry.Call(target, argument);
        }
        catch (Exception e)
        {
            target.SceneObject.Engine.Log.Error($"{target.GetType().Name}.{method} on '{target.Name}' failed: {e}");
        }
        return true;
    }

    public static bool HasMethod(Type type, string method) => Resolve(type, method).Call != null;

    /// <summary>The type of the named method's one parameter, or null when it takes none or does not exist.</summary>
    public static Type? ParameterTypeOf(Type type, string method) => Resolve(type, method).ParameterType;

    private static Target Resolve(Type type, string method) => cache.GetOrAdd((type, method), static key => Build(key.Item1, key.Item2));

    private static Target Build(Type type, string name)
    {
        MethodInfo? best = null;
        for (var t = type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                int n = m.GetParameters().Length;
                if (n > 1) continue;
                if (best == null || (n == 0 && best.GetParameters().Length == 1)) best = m;
            }
            if (best != null) break;
        }
        if (best == null) return new Target();

        var target = Expression.Parameter(typeof(Component), "target");
        var arg = Expression.Parameter(typeof(object), "argument");
        var self = Expression.Convert(target, best.DeclaringType!);
        var pars = best.GetParameters();
        Expression call;
        Type? ptype = null;
        if (pars.Length == 0)
        {
            call = Expression.Call(self, best);
        }
        else
        {
            ptype = pars[0].ParameterType;
            var converted = Expression.Call(convertMethod, arg, Expression.Constant(ptype, typeof(Type)));
            call = Expression.Call(self, best, Expression.Convert(converted, ptype));
        }
        // Routines returned by name-called iterator methods are started, as a scheduled routine would be.
        if (typeof(System.Collections.IEnumerator).IsAssignableFrom(best.ReturnType))
        {
            var start = typeof(Component).GetMethod(nameof(Component.StartRoutine))!;
            call = Expression.Call(target, start, Expression.Convert(call, typeof(System.Collections.IEnumerator)));
        }
        var lambda = Expression.Lambda<Invoker>(call, target, arg);
        return new Target { Call = lambda.Compile(), ParameterType = ptype };
    }

    private static object? ConvertArgument(object? value, Type to)
    {
        if (value == null) return to.IsValueType ? Activator.CreateInstance(to) : null;
        if (to.IsInstanceOfType(value)) return value;
        try { return Convert.ChangeType(value, to, System.Globalization.CultureInfo.InvariantCulture); }
        catch { return to.IsValueType ? Activator.CreateInstance(to) : null; }
    }
}
