using System.Collections;
using System.Reflection;

namespace CatVoyage.Platform;

/// <summary>Calls of a component's operation by name, as buttons and events are wired.</summary>
public sealed partial class Scene
{
    private static readonly Dictionary<(Type, string), MethodInfo[]> MethodCache = new();

    /// <summary>Calls a public operation of a component by name, converting one argument to its parameter type.</summary>
    public void Dispatch(Component? target, string method, object? argument)
    {
        if (target == null || target.destroyed) return;
        MethodInfo[]? candidates;
        lock (MethodCache)
        {
            if (!MethodCache.TryGetValue((target.GetType(), method), out candidates))
                MethodCache[(target.GetType(), method)] = candidates = target.GetType()
                    .GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                    .Where(m => m.Name == method && m.GetParameters().Length <= 1).ToArray();
        }
        var mi = candidates.FirstOrDefault(m => m.GetParameters().Length == (argument == null ? 0 : 1))
                 ?? candidates.FirstOrDefault();
        if (mi == null)
        {
            Services.Log.Error($"{target.GetType().Name} has no operation '{method}'.");
            return;
        }
        var ps = mi.GetParameters();
        object?[] args = ps.Length == 0 ? Array.Empty<object>() : new[] { Convert(argument, ps[0].ParameterType) };
        Dispatched?.Invoke(target, method);
        try
        {
            var result = mi.Invoke(target, args);
            if (result is IEnumerator routine) target.StartCoroutine(routine);
        }
        catch (TargetInvocationException e)
        {
            Services.Log.Error($"{target.GetType().Name}.{method} failed: {e.InnerException}");
        }
    }

    private static object? Convert(object? value, Type type)
    {
        if (value == null) return type.IsValueType ? Activator.CreateInstance(type) : null;
        if (type.IsInstanceOfType(value)) return value;
        return System.Convert.ChangeType(value, type, System.Globalization.CultureInfo.InvariantCulture);
    }
}
