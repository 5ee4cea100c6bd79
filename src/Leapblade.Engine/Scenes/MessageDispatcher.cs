using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Resolves "call the operation named X" once per (component type, name) into a compiled delegate, so that
/// messages and scheduled calls never reflect per call. A type without such an operation caches null.
/// <see cref="Prepare"/> resolves a type's own operations when the type is first registered, so that the first
/// scheduled call or animation event of a kind, mid-play, finds its delegate made.
/// </summary>
internal static class MessageDispatcher
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArg = new();

    // Prepared types: the names of their parameterless operations that still take the slow path (those that return a value).
    private static readonly ConcurrentDictionary<Type, HashSet<string>> Prepared = new();

    public static Action<Component>? Find(Type type, string operation)
    {
        if (NoArg.TryGetValue((type, operation), out var call)) return call;
        // A prepared type has no other parameterless operation: answer without reflecting or caching.
        if (Prepared.TryGetValue(type, out var slow) && !slow.Contains(operation) && !BaseOperations.Contains(operation)) return null;
        return NoArg.GetOrAdd((type, operation), static key => Build(key.Item1, key.Item2));
    }

    public static Action<Component, TArg>? Find<TArg>(Type type, string operation)
        => WithArg<TArg>.Cache.GetOrAdd((type, operation), static key => WithArg<TArg>.Build(key.Item1, key.Item2));

    /// <summary>
    /// Makes the delegates of the parameterless void operations that <paramref name="type"/> and its bases below
    /// <see cref="Component"/> declare (the nearest declaration of a name wins, as in a lookup by name), so that
    /// no later call of one reflects. Operations that return a value, and those of <see cref="Component"/> itself,
    /// keep the slow path.
    /// </summary>
    public static void Prepare(Type type)
    {
        if (Prepared.ContainsKey(type) || !typeof(Component).IsAssignableFrom(type)) return;
        var adapt = AdaptMethod.MakeGenericMethod(type).CreateDelegate<Func<Delegate, Action<Component>>>();
        var actionType = typeof(Action<>).MakeGenericType(type);
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var slow = new HashSet<string>(StringComparer.Ordinal);
        for (var t = type; t != typeof(Component); t = t.BaseType!)
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
            {
                if (m.IsGenericMethodDefinition || m.GetParameters().Length != 0 || !seen.Add(m.Name)) continue;
                if (m.ReturnType != typeof(void))
                {
                    slow.Add(m.Name);
                    continue;
                }
                NoArg.TryAdd((type, m.Name), adapt(m.CreateDelegate(actionType)));
            }
        Prepared.TryAdd(type, slow);
    }

    /// <summary>Parameterless operations of <see cref="Component"/> and <see cref="object"/>: looked up by name only when asked.</summary>
    private static readonly HashSet<string> BaseOperations = typeof(Component).GetMethods(AnyInstance)
        .Where(m => m.GetParameters().Length == 0).Select(m => m.Name).ToHashSet(StringComparer.Ordinal);

    private static readonly MethodInfo AdaptMethod = typeof(MessageDispatcher).GetMethod(nameof(Adapt), BindingFlags.NonPublic | BindingFlags.Static)!;

    private static Action<Component> Adapt<T>(Delegate open) where T : Component
    {
        var call = (Action<T>)open;
        return c => call((T)c);
    }

    private static MethodInfo? Lookup(Type type, string name, Func<ParameterInfo[], bool> fits)
    {
        // Goes from the concrete type to its bases one level at a time, so the most derived fit
        // wins and private methods of base classes are found too. Methods declared only on object
        // do not answer.
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(AnyInstance | BindingFlags.DeclaredOnly))
                if (m.Name == name && !m.IsGenericMethodDefinition && fits(m.GetParameters())) return m;
        return null;
    }

    private static Action<Component>? Build(Type type, string name)
    {
        var method = Lookup(type, name, static p => p.Length == 0);
        if (method is null) return null;
        var c = Expression.Parameter(typeof(Component), "c");
        var call = Expression.Call(Expression.Convert(c, type), method);
        return Expression.Lambda<Action<Component>>(call, c).Compile();
    }

    /// <summary>
    /// Statics of a generic class exist per type argument, so each TArg has its own cache.
    /// </summary>
    private static class WithArg<TArg>
    {
        public static readonly ConcurrentDictionary<(Type, string), Action<Component, TArg>?> Cache = new();

        /// <summary>
        /// Fits are judged by TArg, not by the value's run-time type. For an int, Hit(object) fits
        /// by boxing, Hit(float) does not, and a parameterless Hit is the last resort.
        /// </summary>
        public static Action<Component, TArg>? Build(Type type, string name)
        {
            // An operation taking no argument also answers a message with one, as receivers often ignore it.
            var method = Lookup(type, name, static p => p.Length == 1 && p[0].ParameterType.IsAssignableFrom(typeof(TArg)))
                         ?? Lookup(type, name, static p => p.Length == 1 && typeof(TArg) == typeof(object));
            var c = Expression.Parameter(typeof(Component), "c");
            var a = Expression.Parameter(typeof(TArg), "a");
            if (method is null)
            {
                var bare = Lookup(type, name, static p => p.Length == 0);
                if (bare is null) return null;
                return Expression.Lambda<Action<Component, TArg>>(Expression.Call(Expression.Convert(c, type), bare), c, a).Compile();
            }
            // When TArg is object and the parameter is narrower, this is a cast at call time that
            // throws if the value has another type.
            var arg = Expression.Convert(a, method.GetParameters()[0].ParameterType);
            return Expression.Lambda<Action<Component, TArg>>(Expression.Call(Expression.Convert(c, type), method, arg), c, a).Compile();
        }
    }
}
