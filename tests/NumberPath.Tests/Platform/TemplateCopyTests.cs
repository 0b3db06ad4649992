/*
 * Holds the copying of scene components to one result, reached in two ways. The first test plays
 * through a game, makes two shallow copies of each component, has TemplateCopies.Remap finish one
 * and ReflectionCopy.Remap the other, and passes their fields with the original's to Comparison,
 * which gathers faults and the kinds of value it met. Both maps must be full before the first
 * Remap, since a field may point at a component later in the list. The second test runs
 * TemplateCopyGenerator over small sources and looks for its refusals among the compile errors.
 */
using System.Collections;
using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using NumberPath.Generators;
using NumberPath.Platform.Objects;

namespace NumberPath.Tests;

public class TemplateCopyTests
{
    /// <summary>
    /// Every component of a played game (home, level grid, a won level, each store open once)
    /// is copied twice, as if the whole scene were one template: once by the copy code written at
    /// build time, once by the reflection rules. Field for field, both copies must share, remap
    /// or duplicate the same things.
    /// </summary>
    [Fact]
    public void EveryComponentOfAPlayedGameCopiesAsTheReflectionRulesDo()
    {
        using var g = RewardGame.Start();
        foreach (var store in new[] { "CashOut", "Cards", "GiftCards", "Balance" })
        {
            g.Click(Paths.Home.StoreEntries + "/" + store, waitFade: false);
            g.Back();
        }
        g.Click(Paths.Home.Levels);
        g.Click(Paths.Sizes.Map4);
        g.Click(Paths.Levels.Back);
        g.Click(Paths.Sizes.Back);
        g.PlayOn();
        g.WinLevel();

        var world = g.World;
        // Put in a list here because the loops below must walk the same set, and the refused
        // components are later taken out of it.
        var originals = world.Scene.Root.Descendants(true).SelectMany(o => o.Components).Where(c => !c.IsRemoved).ToList();
        var map = new TemplateCopyMap();
        // Both ways of copying use this one object map, so a reference to a scene object must end
        // as the very same copy on either side. Components get one copy per side and are compared
        // by their origin instead.
        foreach (var o in world.Scene.Root.Descendants(true)) map.Objects[o] = new SceneObject(world, o.Name + " copy");
        var byReflection = new Dictionary<SceneComponent, SceneComponent>();
        foreach (var c in originals)
        {
            map.Components[c] = c.CopyShallow();
            byReflection[c] = c.CopyShallow();
        }
        // A list held only as an interface (the store list's data, set by whoever fills it) names
        // no item type, so the copy code refuses it rather than share it; no template holds one.
        var refused = originals.Where(HoldsAListAsAnInterface).ToList();
        // Several instances of the type may be refused, but no second type. Finding none fails
        // too, as one name is expected.
        Assert.Equal(["DynamicInfinityListRenderer"], refused.Select(c => c.GetType().Name).Distinct());
        foreach (var c in refused)
        {
            Assert.Throws<NotSupportedException>(() => TemplateCopies.Remap(map.Components[c], map));
            // The loop walks refused, a list of its own, so originals can shrink meanwhile. The
            // copies stay in both maps, so a component that refers to a refused one still has a
            // counterpart to point at.
            originals.Remove(c);
        }
        foreach (var c in originals)
        {
            TemplateCopies.Remap(map.Components[c], map);
            ReflectionCopy.Remap(byReflection[c], map.Objects, byReflection);
        }

        // Created only now that both maps are full, because it inverts them once, when it is
        // built.
        var compare = new Comparison(map.Components, byReflection);
        foreach (var c in originals)
            foreach (var f in Fields(c))
                compare.Field($"{f.DeclaringType!.Name}.{f.Name} on {c.Owner.Path}", f.GetValue(map.Components[c]), f.GetValue(byReflection[c]), f.GetValue(c));

        Assert.True(compare.Faults.Count == 0, string.Join("\n", compare.Faults.Take(20)));
        // The scene exercised every rule, so the agreement above means something.
        Assert.Superset(new HashSet<string> { "object", "component", "array", "list", "shared" }, compare.Seen);
    }

    /// <summary>Component types the copy code cannot reach stop the build with what to change, not a copy that shares.</summary>
    [Theory]
    [InlineData("public class Outer { private sealed class Hidden : SceneComponent { public SceneObject? o; } }", "Sample.Outer.Hidden is private to its class: make it internal")]
    [InlineData("internal sealed class Kept : SceneComponent { private Outer.Inner? c; } public class Outer { protected internal sealed class Inner : SceneComponent { } }", null)]
    [InlineData("internal sealed class Holds : SceneComponent { private sealed class Part : SceneComponent { } private Part? p; }", "Sample.Holds.p cannot be reached by the copy code")]
    [InlineData("internal sealed class Derived : NumberPath.Store.DynamicInfinityItem { }", "derives from NumberPath.Store.DynamicInfinityItem of another assembly")]
    [InlineData("internal sealed class Fine : SceneComponent { private readonly List<SceneObject> _a = new(); protected IReadOnlyList<SceneComponent>? b; public UiRect? r; }", null)]
    public void TheCopyCodeGeneratorRefusesWhatItCannotReach(string source, string? error)
    {
        // The runtime's own list of assembly paths, joined by the platform's path separator. The
        // sample compiles against these and the assembly that holds SceneComponent.
        var references = ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Append(typeof(SceneComponent).Assembly.Location).Select(p => MetadataReference.CreateFromFile(p));
        var stop = TestContext.Current.CancellationToken;
        // The added namespace is why the expected messages say Sample.Outer.Hidden. The sample is
        // also an assembly of its own, which makes DynamicInfinityItem a base type "of another
        // assembly".
        var compilation = CSharpCompilation.Create("Sample", [CSharpSyntaxTree.ParseText("using System.Collections.Generic; using NumberPath.Platform.Objects; namespace Sample; " + source, cancellationToken: stop)],
            references, new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // The generator's own diagnostics come out in failures and must be empty. A refusal is
        // looked for in the errors of built, the compilation with the generated source added.
        CSharpGeneratorDriver.Create(new TemplateCopyGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var built, out var failures, stop);
        Assert.Empty(failures);
        var errors = built.GetDiagnostics(stop).Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.GetMessage()).ToList();
        // With no error expected, the sample must compile together with its generated code.
        // Otherwise one error containing the text is enough, and others may stand beside it.
        if (error is null) Assert.Empty(errors);
        else Assert.Contains(errors, e => e.Contains(error, StringComparison.Ordinal));
    }

    /// <summary>
    /// Yields the reference-type fields from the run-time type up to just below SceneComponent.
    /// Each level is asked with DeclaredOnly, since reflection on a derived type leaves out the
    /// private fields of its base classes and would repeat the inherited public ones.
    /// </summary>
    private static IEnumerable<FieldInfo> Fields(SceneComponent c)
    {
        for (var t = c.GetType(); t != typeof(SceneComponent); t = t.BaseType!)
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (!f.FieldType.IsValueType) yield return f;
    }

    /// <summary>
    /// True when a field declared as object or as a non-generic interface holds a List at run time.
    /// A field declared IReadOnlyList&lt;SceneComponent&gt; does not count, as its type names the
    /// item type; nor does one that is null or holds an array.
    /// </summary>
    private static bool HoldsAListAsAnInterface(SceneComponent c) =>
        Fields(c).Any(f => (f.FieldType.IsInterface || f.FieldType == typeof(object)) && !f.FieldType.IsGenericType
            && f.GetValue(c) is { } v && v.GetType().IsGenericType && v.GetType().GetGenericTypeDefinition() == typeof(List<>));

    private sealed class Comparison(Dictionary<SceneComponent, SceneComponent> byCode, Dictionary<SceneComponent, SceneComponent> byReflection)
    {
        /// <summary>
        /// The maps turned round, from copy back to original. Two copies of a component are
        /// different instances, so they agree when both lead back to the same original.
        /// </summary>
        private readonly Dictionary<SceneComponent, SceneComponent> _codeOrigin = byCode.ToDictionary(p => p.Value, p => p.Key);
        private readonly Dictionary<SceneComponent, SceneComponent> _reflectionOrigin = byReflection.ToDictionary(p => p.Value, p => p.Key);

        /// <summary>
        /// Flattens any list to boxed items; a 2×3 array gives six.
        /// </summary>
        private static List<object?> Items(object list) => ((IEnumerable)list).Cast<object?>().ToList();

        public List<string> Faults { get; } = new();
        public HashSet<string> Seen { get; } = new();

        /// <summary>
        /// Records differences instead of throwing, so one run shows them together. The order of
        /// the checks matters: null before GetType is called, values before any test by reference,
        /// and sharing with the original before the switch, which then sees only what at least
        /// appears remapped or duplicated.
        /// </summary>
        public void Field(string where, object? code, object? reflection, object? original)
        {
            if (code is null || reflection is null)
            {
                if (code != reflection) Faults.Add($"{where}: one copy holds null");
                return;
            }
            if (code.GetType().IsValueType)
            {
                if (!Equals(code, reflection)) Faults.Add($"{where}: {code} against {reflection}");
                return;
            }
            if (ReferenceEquals(code, original) || ReferenceEquals(reflection, original))
            {
                // Sharing is right only when both sides do it. A string is not counted in Seen, or
                // a text field alone would meet the test's demand for "shared".
                if (!ReferenceEquals(code, reflection)) Faults.Add($"{where}: one copy shares the template's value, the other does not");
                else if (code is not string) Seen.Add("shared");
                return;
            }
            switch (code)
            {
                case SceneObject:
                    Seen.Add("object");
                    if (!ReferenceEquals(code, reflection)) Faults.Add($"{where}: the copies point at different objects");
                    break;
                case SceneComponent c:
                    Seen.Add("component");
                    // A component that is no known copy makes the lookup on the code side throw;
                    // on the reflection side it gives null, which is recorded as a fault.
                    if (reflection is not SceneComponent r || _codeOrigin[c] != _reflectionOrigin.GetValueOrDefault(r))
                        Faults.Add($"{where}: the copies point at different components");
                    break;
                case UiRect:
                    Seen.Add("area");
                    if (reflection is not UiRect || code.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
                            .Any(f => !Equals(f.GetValue(code), f.GetValue(reflection))))
                        Faults.Add($"{where}: the copied areas differ");
                    break;
                // Both copies must have the same run-time type: an array against a List goes on to
                // the default case and is a fault.
                case IList when reflection is IList && code.GetType() == reflection.GetType() && original is IList:
                {
                    Seen.Add(code is Array ? "array" : "list");
                    // Item by item in storage order, so arrays of any rank compare alike.
                    var (items, other, was) = (Items(code), Items(reflection), Items(original));
                    // The counts come first because the loop indexes both lists. The original's
                    // item goes along, so an item shared with the template is judged just as a
                    // shared field is.
                    if (items.Count != other.Count) Faults.Add($"{where}: {items.Count} items against {other.Count}");
                    else
                        for (int i = 0; i < items.Count; i++) Field($"{where}[{i}]", items[i], other[i], was[i]);
                    break;
                }
                default:
                    // Also catches a duplicated value of a kind with no case above, so such a
                    // field fails here until the switch knows how to compare it.
                    Faults.Add($"{where}: {code.GetType().Name} against {reflection.GetType().Name}");
                    break;
            }
        }
    }
}
