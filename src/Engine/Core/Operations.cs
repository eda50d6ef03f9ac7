using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Reflection;

namespace RoboShift.Engine.Core;

/// <summary>
/// Finds a behaviour's operation by name, for delayed calls, sequences started by name,
/// button bindings and input scripts. <see cref="Behaviour"/> is annotated so that
/// trimming and NativeAOT keep the methods of every behaviour class.
/// </summary>
public static class Operations
{
    private const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly Dictionary<(Type, string), MethodInfo[]> Cache = [];
    private static readonly Lock CacheLock = new();

    public static bool HasParameterlessOperation(Behaviour target, string name) => Find(target, name, 0) is not null;

    /// <summary>Calls an operation that takes no argument; exceptions of the operation propagate unwrapped.</summary>
    public static void InvokeParameterless(Behaviour target, string name)
    {
        var method = Find(target, name, 0) ?? throw new MissingMethodException(target.GetType().Name, name);
        Call(method, target, []);
    }

    /// <summary>
    /// Calls a public operation with no argument or one, as a button binding would, converting a
    /// text argument to the parameter's type (text, integer, number, boolean). Returns false with a
    /// reason when no such public operation exists or the argument does not fit. Non-public ones
    /// (lifecycle methods, helpers) are the behaviour's own business and are never reached from outside.
    /// </summary>
    public static bool TryInvoke(Behaviour target, string name, string? argument, out object? result, out string error)
    {
        result = null;
        var method = FindPublic(target, name, argument is null ? 0 : 1) ?? (argument is null ? FindPublic(target, name, 1) : null);
        if (method is null)
        {
            error = $"{target.GetType().Name} has no operation '{name}'" + (argument is null ? "" : " taking one argument")
                + (Overloads(target, name).Length > 0 ? " open to callers (a non-public one is the behaviour's own)" : "");
            return false;
        }
        var parameters = method.GetParameters();
        object?[] args = [];
        if (parameters.Length == 1)
        {
            if (!TryConvert(argument, parameters[0].ParameterType, out var value))
            {
                error = $"'{argument}' is not a valid {parameters[0].ParameterType.Name} for {name}";
                return false;
            }
            args = [value];
        }
        result = Call(method, target, args);
        error = "";
        return true;
    }

    /// <summary>The iterator returned by the named operation, or null with a reason.</summary>
    public static IEnumerator? InvokeForSequence(Behaviour target, string name, object? argument, out string error)
    {
        var method = Find(target, name, argument is null ? 0 : 1);
        if (method is null || !typeof(IEnumerator).IsAssignableFrom(method.ReturnType))
        {
            error = $"{target.GetType().Name} has no sequence operation '{name}'";
            return null;
        }
        object?[] args = argument is null ? [] : [argument];
        if (argument is not null && !method.GetParameters()[0].ParameterType.IsInstanceOfType(argument))
        {
            error = $"argument {argument} does not fit '{name}'";
            return null;
        }
        error = "";
        return (IEnumerator?)Call(method, target, args);
    }

    private static object? Call(MethodInfo method, Behaviour target, object?[] args)
    {
        try
        {
            return method.Invoke(target, args);
        }
        catch (TargetInvocationException e) when (e.InnerException is not null)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Capture(e.InnerException).Throw();
            throw;
        }
    }

    private static MethodInfo? FindPublic(Behaviour target, string name, int parameterCount) => Find(target, name, parameterCount, publicOnly: true);

    private static MethodInfo? Find(Behaviour target, string name, int parameterCount, bool publicOnly = false)
    {
        foreach (var m in Overloads(target, name))
            if ((m.IsPublic || !publicOnly) && m.GetParameters().Length == parameterCount) return m;
        return null;
    }

    private static MethodInfo[] Overloads(Behaviour target, string name)
    {
        var type = target.GetType();
        lock (CacheLock)
        {
            if (Cache.TryGetValue((type, name), out var found)) return found;
            found = Collect(type, name);
            Cache[(type, name)] = found;
            return found;
        }
    }

    private static MethodInfo[] Collect(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type,
        string name)
    {
        var list = new List<MethodInfo>();
        foreach (var m in type.GetMethods(Flags))
            if (m.Name == name && !m.IsGenericMethodDefinition) list.Add(m);
        return [.. list];
    }

    private static bool TryConvert(string? text, Type type, out object? value)
    {
        value = null;
        if (type == typeof(string)) { value = text; return true; }
        if (text is null) return false;
        var ci = CultureInfo.InvariantCulture;
        if (type == typeof(int) && int.TryParse(text, NumberStyles.Integer, ci, out var i)) { value = i; return true; }
        if (type == typeof(float) && float.TryParse(text, NumberStyles.Float, ci, out var f)) { value = f; return true; }
        if (type == typeof(bool) && bool.TryParse(text, out var b)) { value = b; return true; }
        return false;
    }
}
