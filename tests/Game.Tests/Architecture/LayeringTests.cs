using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Spellwheel.Game.Tests.Architecture;

/// <summary>
/// The game's folders (one namespace each) form layers: a namespace names only itself and the
/// layers below it, read from the compiled assembly (signatures and method bodies alike), so a
/// lower layer that reaches a higher one fails here rather than in review.
/// </summary>
public sealed class LayeringTests
{
    /// <summary>Lowest first; kept in step with docs/ARCHITECTURE.md.</summary>
    private static readonly string[] Layers =
    [
        "StandIns", "Core", "Rules", "Data", "Services", "Frame", "Intro", "Server", "Ads",
        "Levels", "Daily", "Rewards", "Board", "Race", "Data.Repair", "Screens", "App",
    ];

    /// <summary>
    /// References against the direction that are still to be turned round, as "From -> To" (outer
    /// types). A pending one that is gone fails the test too, so the list only shrinks.
    /// </summary>
    private static readonly string[] Pending = [];

    private const string Root = "Spellwheel.Game.";

    [Fact]
    public void Every_game_namespace_has_its_layer()
    {
        var unplaced = GameTypes().Select(t => Layer(t)).Distinct().Where(n => Array.IndexOf(Layers, n) < 0).ToList();
        Assert.Empty(unplaced);
    }

    [Fact]
    public void No_layer_names_a_higher_one()
    {
        var upward = References()
            .Where(r => Rank(r.From) < Rank(r.To))
            .Select(r => $"{r.From.Name} -> {r.To.Name}")
            .ToHashSet(StringComparer.Ordinal);

        Assert.Empty(upward.Except(Pending).Order(StringComparer.Ordinal));
        Assert.Empty(Pending.Except(upward).Order(StringComparer.Ordinal));
    }

    private static int Rank(TypeDefinition type) => Array.IndexOf(Layers, Layer(type));

    private static string Layer(TypeReference type) => Outer(type).Namespace[Root.Length..];

    private static TypeReference Outer(TypeReference type)
    {
        while (type.DeclaringType != null)
        {
            type = type.DeclaringType;
        }
        return type;
    }

    private static readonly Lazy<ModuleDefinition> Module = new(() =>
        ModuleDefinition.ReadModule(typeof(GameManager).Assembly.Location));

    private static IEnumerable<TypeDefinition> GameTypes() =>
        Module.Value.GetTypes().Where(t => Outer(t).Namespace.StartsWith(Root, StringComparison.Ordinal));

    /// <summary>Every (outer type, outer type) pair across two game namespaces, from every place a type can be named.</summary>
    private static HashSet<(TypeDefinition From, TypeDefinition To)> References()
    {
        var found = new HashSet<(TypeDefinition From, TypeDefinition To)>();
        foreach (var type in GameTypes())
        {
            var from = (TypeDefinition)Outer(type);
            foreach (var named in Named(type))
            {
                foreach (var to in Game(named))
                {
                    if (Layer(from) != Layer(to))
                    {
                        found.Add((from, to));
                    }
                }
            }
        }
        return found;
    }

    private static IEnumerable<TypeReference?> Named(TypeDefinition type)
    {
        yield return type.BaseType;
        foreach (var i in type.Interfaces)
        {
            yield return i.InterfaceType;
        }
        foreach (var f in type.Fields)
        {
            yield return f.FieldType;
        }
        foreach (var p in type.Properties)
        {
            yield return p.PropertyType;
        }
        foreach (var e in type.Events)
        {
            yield return e.EventType;
        }
        foreach (var m in type.Methods)
        {
            foreach (var t in Signature(m))
            {
                yield return t;
            }
            if (!m.HasBody)
            {
                continue;
            }
            foreach (var v in m.Body.Variables)
            {
                yield return v.VariableType;
            }
            foreach (var t in m.Body.Instructions.SelectMany(Operand))
            {
                yield return t;
            }
        }
    }

    private static IEnumerable<TypeReference?> Operand(Instruction instruction) => instruction.Operand switch
    {
        TypeReference t => [t],
        MethodReference m => Signature(m),
        FieldReference f => [f.DeclaringType, f.FieldType],
        _ => [],
    };

    private static IEnumerable<TypeReference?> Signature(MethodReference method)
    {
        yield return method.DeclaringType;
        yield return method.ReturnType;
        foreach (var p in method.Parameters)
        {
            yield return p.ParameterType;
        }
        if (method is GenericInstanceMethod generic)
        {
            foreach (var a in generic.GenericArguments)
            {
                yield return a;
            }
        }
    }

    /// <summary>The game's own types inside a named type (its element and generic arguments too).</summary>
    private static IEnumerable<TypeDefinition> Game(TypeReference? type)
    {
        switch (type)
        {
            case null or GenericParameter:
                yield break;
            case GenericInstanceType generic:
                foreach (var t in Game(generic.ElementType).Concat(generic.GenericArguments.SelectMany(Game)))
                {
                    yield return t;
                }
                yield break;
            case TypeSpecification wrapped:
                foreach (var t in Game(wrapped.ElementType))
                {
                    yield return t;
                }
                yield break;
        }
        if (type.Scope is AssemblyNameReference)
        {
            yield break;
        }
        if (type.Resolve() is { } definition && Outer(definition) is TypeDefinition outer
            && outer.Namespace.StartsWith(Root, StringComparison.Ordinal))
        {
            yield return outer;
        }
    }
}
