using System.Collections;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;
using ZooPairs.Engine.Core;
using ZooPairs.Game;

namespace Game.Tests.App;

/// <summary>
/// Every piece of state the game and the engine keep for the whole process goes back to its first
/// value when a host starts, so that no test can depend on the tests run before it.
/// </summary>
public class ProcessWideStateTests
{
    /// <summary>Static fields that are not test state, each with the reason.</summary>
    private static readonly Dictionary<string, string> NotReset = new()
    {
        ["GameHost.<Current>k__BackingField"] = "each host makes itself current as it starts",
        ["ProcessState.Resets"] = "the list of resets itself",
    };

    /// <summary>
    /// The static fields that can change: every field that is not constant or read-only, and every
    /// read-only collection; fixed tables (read-only arrays, pictures, clips, templates) are not state.
    /// </summary>
    public static TheoryData<string> StaticFields()
    {
        var data = new TheoryData<string>();
        foreach (var name in Fields().Select(f => NameOf(f.Type, f.Field)).Where(n => !NotReset.ContainsKey(n)))
            data.Add(name);
        return data;
    }

    [Fact]
    public void The_fields_left_alone_are_fields_that_exist()
    {
        var names = Fields().Select(f => NameOf(f.Type, f.Field)).ToList();
        Assert.All(NotReset.Keys, n => Assert.Contains(n, names));
    }

    private static IEnumerable<(Type Type, FieldInfo Field)> Fields()
    {
        var assemblies = new[] { typeof(GameHost).Assembly, typeof(AppManager).Assembly };
        var types = assemblies.SelectMany(a => a.GetTypes()).ToList();
        // A generic type keeps its statics per closed type: the closed ones the game derives from stand in.
        var closed = types.SelectMany(BaseTypes).Where(t => t.IsConstructedGenericType && assemblies.Contains(t.Assembly)).Distinct();
        // The compiler's own caches of lambdas are not state.
        var declared = types.Where(t => !t.ContainsGenericParameters && !t.IsDefined(typeof(CompilerGeneratedAttribute), false));
        foreach (var type in declared.Concat(closed))
        {
            const BindingFlags statics = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (var field in type.GetFields(statics))
            {
                if (field.IsLiteral || (field.IsInitOnly && !IsCollection(field.FieldType)))
                    continue;
                yield return (type, field);
            }
        }
    }

    private static string NameOf(Type type, FieldInfo field)
    {
        var typeName = type.IsConstructedGenericType
            ? $"{type.Name}[{string.Join(",", type.GenericTypeArguments.Select(a => a.Name))}]"
            : type.FullName![(type.Namespace!.Length + 1)..];
        return $"{typeName}.{field.Name}";
    }

    private static IEnumerable<Type> BaseTypes(Type type)
    {
        for (var t = type.BaseType; t != null; t = t.BaseType)
            yield return t;
    }

    private static bool IsCollection(Type type) => !type.IsArray && typeof(IEnumerable).IsAssignableFrom(type) && type != typeof(string);

    [Theory]
    [MemberData(nameof(StaticFields))]
    public void A_starting_host_puts_each_static_field_back_to_its_first_value(string name)
    {
        var (type, field) = Fields().Single(f => NameOf(f.Type, f.Field) == name);
        // A type registers its reset in its static constructor: make sure that has run.
        RuntimeHelpers.RunClassConstructor(type.TypeHandle);
        ProcessState.ResetAll();
        var first = field.GetValue(null);
        var firstItems = first is IEnumerable items ? items.Cast<object?>().ToList() : null;

        var dirty = Dirty(field.FieldType, first);
        if (firstItems == null)
            field.SetValue(null, dirty);
        ProcessState.ResetAll();

        var after = field.GetValue(null);
        if (firstItems != null)
        {
            Assert.Equal(firstItems.Select(i => i?.GetType()), ((IEnumerable)after!).Cast<object?>().Select(i => i?.GetType()));
            return;
        }
        Assert.True(!ReferenceEquals(after, dirty) || Equals(after, first), $"{name} kept the value a test gave it: no reset is registered for it");
        Assert.True(Equals(after, first) || (after != null && first != null && !field.FieldType.IsValueType),
            $"{name} is {after ?? "null"} after a reset, first {first ?? "null"}");
    }

    /// <summary>A value other than <paramref name="first"/>; a collection is changed in place instead.</summary>
    private static object? Dirty(Type type, object? first)
    {
        if (first is IList list)
        {
            if (list.Count > 0)
                list.Clear();
            else
                list.Add(null);
            return first;
        }
        if (type == typeof(bool))
            return !(bool)first!;
        if (type == typeof(int))
            return (int)first! + 1;
        if (type == typeof(string))
            return first + "-changed";
        if (first != null)
            return null;
        if (typeof(Delegate).IsAssignableFrom(type))
        {
            // A listener that does nothing, of the delegate's own shape.
            var parameters = type.GetMethod("Invoke")!.GetParameters().Select(p => Expression.Parameter(p.ParameterType)).ToArray();
            return Expression.Lambda(type, Expression.Empty(), parameters).Compile();
        }
        var made = Nullable.GetUnderlyingType(type) ?? type;
        return made.IsAbstract ? throw new InvalidOperationException($"No value to put in a field of {type}.") : RuntimeHelpers.GetUninitializedObject(made);
    }
}
