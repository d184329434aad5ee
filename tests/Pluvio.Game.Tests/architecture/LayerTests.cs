/*
 * Checks the dependency direction between the game's layers on the compiled assembly. Crossings
 * takes the types of one layer, asks TypeReferences.Of what each names, sorts those names into
 * layers by namespace and returns the pairs the rule does not allow; AssertNone fails with that
 * list. Two more tests prove that the scan finds references, since a scan that saw nothing would
 * let the rule tests pass.
 */
using System.Reflection;
using Pluvio.Game.Core;

namespace Pluvio.Game.Tests.Architecture;

/// <summary>
/// The game's folders depend one way: core (the vocabulary) on nothing else of the game, flow
/// on core only, and the feature folders and scenes above them on flow and core. The bundled
/// libraries (Orvik) stand below them all.
/// </summary>
public sealed class LayerTests
{
    private static readonly Assembly Game = typeof(GameContext).Assembly;

    private enum Layer
    {
        Library,
        Core,
        Flow,
        Feature,
    }

    [Fact]
    public void Core_names_nothing_of_the_game_above_it()
    {
        AssertNone(Crossings(Layer.Core, to => to is Layer.Core or Layer.Library));
    }

    [Fact]
    public void Flow_names_only_core()
    {
        AssertNone(Crossings(Layer.Flow, to => to is Layer.Core or Layer.Flow or Layer.Library));
    }

    [Fact]
    public void Bundled_libraries_name_no_game_type()
    {
        AssertNone(Crossings(Layer.Library, to => to is Layer.Library));
    }

    [Fact]
    public void The_scan_sees_the_feature_folders_lean_on_flow_and_core()
    {
        // Types from outside the game assembly come back as null layers and sit in the set without
        // affecting the two checks.
        var named = Game.GetTypes().Where(t => LayerOf(t) == Layer.Feature).SelectMany(TypeReferences.Of).Select(LayerOf).ToHashSet();
        Assert.Contains(Layer.Core, named);
        Assert.Contains(Layer.Flow, named);
    }

    [Fact]
    public void The_scan_sees_types_named_only_inside_code()
    {
        // A lambda's body is compiled into a nested type, which the layer scan meets on its own.
        var found = typeof(HiddenUses).GetNestedTypes(BindingFlags.NonPublic).Append(typeof(HiddenUses)).SelectMany(TypeReferences.Of).ToHashSet();
        Assert.Contains(typeof(InLambda), found);
        Assert.Contains(typeof(InLocal), found);
        Assert.Contains(typeof(InGenericArgument), found);
        Assert.Contains(typeof(InStaticCall), found);
        Assert.Contains(typeof(InCast), found);
        // The control case: HiddenUses never mentions Unused, so finding it would mean the scan
        // reports types that are not named.
        Assert.DoesNotContain(typeof(Unused), found);
    }

    // "From.Type -> To.Type" for every type of layer `from` that names a game type outside `allowed`.
    private static List<string> Crossings(Layer from, Func<Layer, bool> allowed)
    {
        // Duplicates collapse and the order is stable, so several uses between the same two outer
        // types give one line in the failure message.
        var crossings = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var type in Game.GetTypes().Where(t => LayerOf(t) == from))
        {
            // The filter repeats the conditions under which LayerOf returns a layer, so reading
            // Value below cannot fail.
            foreach (var used in TypeReferences.Of(type).Where(u => u.Assembly == Game && u.Namespace != null))
            {
                if (!allowed(LayerOf(used)!.Value))
                {
                    crossings.Add($"{Outermost(type).FullName} -> {Outermost(used).FullName}");
                }
            }
        }

        return [.. crossings];
    }

    private static void AssertNone(List<string> crossings) =>
        Assert.True(crossings.Count == 0, "Names across the layers:\n" + string.Join("\n", crossings));

    private static Type Outermost(Type type) => type.DeclaringType == null ? type : Outermost(type.DeclaringType);

    private static Layer? LayerOf(Type type) => type.Namespace is { } ns && type.Assembly == Game ? LayerOf(ns) : null;

    private static Layer LayerOf(string ns)
    {
        // The added dot keeps a namespace such as Pluvio.Game.CoreTools from counting as Core.
        static bool Under(string ns, string root) => ns == root || ns.StartsWith(root + ".", StringComparison.Ordinal);
        if (Under(ns, "Pluvio.Game.Core"))
        {
            return Layer.Core;
        }

        if (Under(ns, "Pluvio.Game.Flow"))
        {
            return Layer.Flow;
        }

        // Core and Flow also lie under Pluvio.Game, so they have to be tested before this line.
        // Whatever is outside that root but inside the assembly counts as a library.
        return Under(ns, "Pluvio.Game") ? Layer.Feature : Layer.Library;
    }

    private sealed class InLambda
    {
        public static int Count => 1;
    }

    private sealed class InLocal
    {
        public int value;
    }

    private sealed class InGenericArgument;

    private static class InStaticCall
    {
        public static void Touch()
        {
        }
    }

    private sealed class InCast;

    private sealed class Unused;

    /// <summary>
    /// Names five types inside its method body only, each in a different way: in a lambda, as a
    /// local, as a generic argument, through a static call and in a type test. None appears in a
    /// signature, so only reading the code can find them.
    /// </summary>
    private sealed class HiddenUses
    {
        public static int Run(object thing)
        {
            Func<int> later = () => InLambda.Count;
            var local = new InLocal { value = 2 };
            var list = new List<InGenericArgument>();
            InStaticCall.Touch();
            return later() + local.value + list.Count + (thing is InCast ? 1 : 0);
        }
    }
}
