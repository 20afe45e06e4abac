using System.Reflection;
using System.Runtime.CompilerServices;

namespace Huebook.TestRig;

/// <summary>
/// The values of every assignable static field of some assemblies, taken before the tests
/// change any, so a rig can tell which ones a test left behind. Found by reflection, not
/// listed: a static added tomorrow is checked too. Fields the compiler adds for its own
/// caches (lambdas, state machines) are left out; auto-properties' backing fields are not.
/// </summary>
public sealed class StaticsSnapshot
{
    private readonly Dictionary<FieldInfo, object?> _start;

    private StaticsSnapshot(Dictionary<FieldInfo, object?> start) => _start = start;

    /// <summary>
    /// Reads the statics declared in <paramref name="owners"/>, including those of their generic
    /// types as closed by any type of <paramref name="owners"/> or <paramref name="users"/>
    /// (a singleton base holds one instance per subclass).
    /// </summary>
    public static StaticsSnapshot Take(IReadOnlyCollection<Assembly> owners, params Assembly[] users) =>
        new(AssignableFields(owners, users).ToDictionary(f => f, f => f.GetValue(null)));

    /// <summary>Every assignable static field declared in <paramref name="owners"/>, as <see cref="Take"/> reads them.</summary>
    public static IEnumerable<FieldInfo> AssignableFields(IReadOnlyCollection<Assembly> owners, params Assembly[] users)
    {
        var types = new HashSet<Type>();
        foreach (var type in owners.Concat(users).Distinct().SelectMany(a => a.GetTypes()))
        {
            if (!type.ContainsGenericParameters && owners.Contains(type.Assembly)) types.Add(type);
            for (var b = type.BaseType; b is not null; b = b.BaseType)
                if (b.IsConstructedGenericType && !b.ContainsGenericParameters && owners.Contains(b.Assembly)) types.Add(b);
        }
        return types
            .Where(t => !IsCompilerMade(t))
            .SelectMany(t => t.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Where(f => !f.IsLiteral && !f.IsInitOnly);
    }

    /// <summary>The fields whose value is no longer what it was when the snapshot was taken, each with both values.</summary>
    public IReadOnlyList<string> Changed() =>
        _start.Where(kv => !Equals(kv.Key.GetValue(null), kv.Value))
            .Select(kv => $"{Describe(kv.Key)} was {kv.Value ?? "null"}, is {kv.Key.GetValue(null) ?? "null"}")
            .ToList();

    /// <summary>A field as its code names it: Type.Field, or Type.Property for a backing field.</summary>
    public static string Describe(FieldInfo field)
    {
        string name = field.Name;
        if (name.StartsWith('<') && name.IndexOf('>', StringComparison.Ordinal) is > 0 and var end) name = name[1..end];
        return $"{TypeName(field.DeclaringType!)}.{name}";
    }

    private static string TypeName(Type t) =>
        t.IsConstructedGenericType ? $"{t.Name[..t.Name.IndexOf('`', StringComparison.Ordinal)]}<{string.Join(", ", t.GenericTypeArguments.Select(TypeName))}>" : t.Name;

    private static bool IsCompilerMade(Type t)
    {
        for (var d = t; d is not null; d = d.DeclaringType)
            if (d.IsDefined(typeof(CompilerGeneratedAttribute), inherit: false)) return true;
        return false;
    }
}
