using System.Reflection;

namespace RumbleRun.Engine;

/// <summary>
/// What game code throws inside a hook, a routine step, a tween callback or an event handler is
/// caught where the engine called it and reported here: one error line naming the component, the
/// callback and the object (the stack goes with it to the sinks that keep one), and the frame goes
/// on. A callback that keeps failing the same way is not logged every frame: its repeats are
/// counted and reported at the 10th, 100th, 1000th and so on.
/// </summary>
public sealed class Faults
{
    private readonly Log log;
    private readonly Dictionary<(object Site, string Where, Type Kind), long> repeats = [];

    internal Faults(Log log) => this.log = log;

    /// <summary>Faults reported so far, repeats included.</summary>
    public long Count { get; private set; }

    /// <summary>A hook or routine of <paramref name="component"/> threw.</summary>
    public void Report(Exception e, Component component, string where) =>
        Report(e, component, component.GetType().Name, where, component.SceneObject.Name);

    /// <summary>
    /// A callback threw: it is named by the type that declares it (a lambda by the class it was
    /// written in), its object by the component it belongs to, else by <paramref name="target"/>.
    /// </summary>
    public void Report(Exception e, Delegate callback, object? target, string where)
    {
        var owner = callback.Target as Component ?? target as Component;
        var type = owner?.GetType() ?? DeclaringClass(callback.Method);
        var objectName = owner?.SceneObject.Name ?? NameOf(target);
        Report(e, callback.Target ?? target ?? callback, type?.Name ?? "?", $"{MethodName(callback.Method.Name)} ({where})", objectName);
    }

    private void Report(Exception e, object site, string component, string where, string objectName)
    {
        Count++;
        var key = (site, where, e.GetType());
        repeats.TryGetValue(key, out var n);
        repeats[key] = ++n;
        var line = $"Exception in {component}.{where} on '{objectName}': {e.GetType().Name}: {e.Message}";
        if (n == 1)
        {
            log.Error(line, e);
        }
        else if (IsPowerOfTen(n))
        {
            log.Error(FormattableString.Invariant($"{line} (the same fault {n} times so far)"), e);
        }
    }

    /// <summary>The method a routine's iterator or a lambda was written in, as its author named it.</summary>
    internal static string MethodName(string compiledName)
    {
        // A local function: <Outer>g__Name|0_1, its iterator <<Outer>g__Name|0_1>d.
        var local = compiledName.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var start = local + 3;
            var end = compiledName.IndexOf('|', start);
            return end > start ? compiledName[start..end] : compiledName[start..];
        }

        if (compiledName.StartsWith('<'))
        {
            var close = compiledName.IndexOf('>');
            if (close > 1)
            {
                return compiledName[1..close];
            }
        }

        return compiledName;
    }

    /// <summary>The class a member was written in, past the classes the compiler makes for lambdas and iterators.</summary>
    internal static Type? DeclaringClass(MemberInfo member)
    {
        var type = member.DeclaringType;
        while (type != null && type.Name.StartsWith('<') && type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }

        return type;
    }

    private static string NameOf(object? target) => target switch
    {
        SceneObject o => o.Name,
        Component c => c.SceneObject.Name,
        Transform t => t.SceneObject.Name,
        null => "no object",
        _ => target.GetType().Name,
    };

    private static bool IsPowerOfTen(long n)
    {
        while (n >= 10 && n % 10 == 0)
        {
            n /= 10;
        }

        return n == 1;
    }
}

/// <summary>
/// Raises an event so that every subscriber runs even when one of them throws: the fault is
/// reported with the subscriber's component and object (<see cref="Faults"/>) and the next one is
/// called. Subscribers run in subscription order on the list as it was when the raise began.
/// Pass the arguments as a tuple and a static lambda, so a raise allocates nothing:
/// <c>Events.Raise(OnItemScored, (item, player, opponent), static (h, a) =&gt; h(a.item, a.player, a.opponent))</c>.
/// </summary>
public static class Events
{
    public static void Raise<T>(T? handlers, Action<T> call)
        where T : Delegate
    {
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(handler);
            }
            catch (Exception e)
            {
                if (!Report(e, handler))
                {
                    throw;
                }
            }
        }
    }

    public static void Raise<T, TArgs>(T? handlers, TArgs args, Action<T, TArgs> call)
        where T : Delegate
    {
        if (handlers == null)
        {
            return;
        }

        foreach (var handler in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                call(handler, args);
            }
            catch (Exception e)
            {
                if (!Report(e, handler))
                {
                    throw;
                }
            }
        }
    }

    /// <summary>Reports the fault in the scene of the handler's component, else the current one; false (so it propagates) when there is none.</summary>
    private static bool Report(Exception e, Delegate handler)
    {
        var scene = (handler.Target as Component)?.SceneObject.Scene ?? Scene.CurrentOrNull;
        if (scene == null)
        {
            return false;
        }

        scene.Faults.Report(e, handler, null, "event handler");
        return true;
    }
}
