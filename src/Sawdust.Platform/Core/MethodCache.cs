using System.Collections.Concurrent;
using System.Reflection;
using Sawdust.Platform.Timing;

namespace Sawdust.Platform.Core;

/// <summary>
/// Finds a script's methods by name once and keeps them: completion calls of tweens, delayed calls
/// and messages name methods by string, and looking them up every time would be slow and allocate.
/// </summary>
internal static class MethodCache
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    private static readonly ConcurrentDictionary<(Type, string), Action<Script>?> Plain = new();
    private static readonly ConcurrentDictionary<(Type, string, int), MethodInfo?> Sequences = new();

    /// <summary>The method of that name taking no arguments, as a call on any script of the type; null if none.</summary>
    public static Action<Script>? Find(Type type, string name) =>
        Plain.GetOrAdd((type, name), static key => Build(key.Item1, key.Item2));

    private static readonly ConcurrentDictionary<(Type, string), bool> Overridden = new();

    /// <summary>True when the script type overrides the hook of that name that every script has (OnPress, OnHold ...).</summary>
    public static bool Overrides(Type type, string hook) =>
        Overridden.GetOrAdd((type, hook), static key => key.Item1.GetMethod(key.Item2, AnyInstance)?.DeclaringType is { } declared && declared != typeof(Script));

    /// <summary>A method of that name returning steps and taking that many arguments; null if none.</summary>
    public static MethodInfo? FindSequence(Type type, string name, int argumentCount) =>
        Sequences.GetOrAdd((type, name, argumentCount), static key =>
        {
            for (var t = key.Item1; t is not null && t != typeof(object); t = t.BaseType)
            {
                foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                    if (m.Name == key.Item2 && m.GetParameters().Length == key.Item3 &&
                        typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType))
                        return m;
            }
            return null;
        });

    private static Action<Script>? Build(Type type, string name)
    {
        MethodInfo? method = null;
        for (var t = type; t is not null && t != typeof(object) && method is null; t = t.BaseType)
            method = t.GetMethod(name, AnyInstance | BindingFlags.DeclaredOnly, binder: null, Type.EmptyTypes, modifiers: null);
        if (method is null) return null;

        if (method.ReturnType == typeof(void))
        {
            var typed = method.CreateDelegate(typeof(Action<>).MakeGenericType(type));
            var wrap = typeof(MethodCache).GetMethod(nameof(Wrap), BindingFlags.Static | BindingFlags.NonPublic)!.MakeGenericMethod(type);
            return (Action<Script>)wrap.Invoke(null, [typed])!;
        }
        if (typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType))
        {
            // A sequence called by name runs as a step sequence of its script.
            return s => s.StartSequence((IEnumerator<Wait>)method.Invoke(s, null)!);
        }
        return s => method.Invoke(s, null);
    }

    private static Action<Script> Wrap<T>(Action<T> call) where T : Script => s => call((T)s);
}
