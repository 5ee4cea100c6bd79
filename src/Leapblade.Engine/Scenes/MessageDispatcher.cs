/*
 * Turns an operation name into a delegate that casts the component to its concrete type and calls
 * the method. Both Find overloads go through a cache; on a miss, Build picks a method through
 * Lookup and compiles an expression tree for it.
 */
using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Leapblade.Engine.Scenes;

/// <summary>
/// Resolves "call the operation named X" once per (component type, name) into a compiled delegate, so that
/// messages and scheduled calls never reflect per call. A type without such an operation caches null.
/// </summary>
internal static class MessageDispatcher
{
    private const BindingFlags AnyInstance = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
    private static readonly ConcurrentDictionary<(Type, string), Action<Component>?> NoArg = new();

    public static Action<Component>? Find(Type type, string operation)
        => NoArg.GetOrAdd((type, operation), static key => Build(key.Item1, key.Item2));

    public static Action<Component, TArg>? Find<TArg>(Type type, string operation)
        => WithArg<TArg>.Cache.GetOrAdd((type, operation), static key => WithArg<TArg>.Build(key.Item1, key.Item2));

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
