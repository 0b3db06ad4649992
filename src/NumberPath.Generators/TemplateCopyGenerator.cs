using System.Collections.Generic;
using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace NumberPath.Generators;

/// <summary>
/// Writes, for every concrete component type of the project, the code that points a copied
/// component's references into its copy: an object or component of the template becomes the
/// copy's, an area, list or array becomes the copy's own, everything else is shared, walking the
/// type's fields and its bases' up to the component base. Private fields are reached through
/// field accessors, so the component files need not change. The code registers itself when the
/// assembly loads; copying a type with no code fails loudly rather than sharing references.
/// </summary>
[Generator]
public sealed class TemplateCopyGenerator : IIncrementalGenerator
{
    private const string Objects = "NumberPath.Platform.Objects";
    private const string ComponentBase = Objects + ".SceneComponent";

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var types = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax { BaseList: not null },
                static (ctx, _) => Describe(ctx.SemanticModel.GetDeclaredSymbol((ClassDeclarationSyntax)ctx.Node) as INamedTypeSymbol))
            .Where(static code => code is not null)
            .Collect();
        var assembly = context.CompilationProvider.Select(static (c, _) => c.AssemblyName ?? "Game");
        context.RegisterSourceOutput(types.Combine(assembly), static (out_, pair) => Emit(out_, pair.Left!, pair.Right));
    }

    /// <summary>One type's copy code: its registration line, its method and its accessors, as text.</summary>
    private sealed class TypeCode
    {
        public string Key = "";
        public string Text = "";

        public override bool Equals(object? obj) => obj is TypeCode o && o.Key == Key && o.Text == Text;

        public override int GetHashCode() => Key.GetHashCode() ^ Text.GetHashCode();
    }

    private static bool IsComponent(INamedTypeSymbol? t)
    {
        for (var b = t?.BaseType; b is not null; b = b.BaseType)
            if (b.ToDisplayString() == ComponentBase) return true;
        return false;
    }

    private static TypeCode? Describe(INamedTypeSymbol? type)
    {
        if (type is null || type.IsAbstract || type.IsGenericType || !IsComponent(type)) return null;
        var name = Name(type);
        var id = Id(type);
        var body = new StringBuilder();
        var accessors = new StringBuilder();
        var problems = new List<string>();
        if (!Reachable(type))
        {
            problems.Add(type.ToDisplayString() + " is private to its class: make it internal so its copies can be made");
        }
        else
        {
            int n = 0;
            for (var t = type; t is not null && t.ToDisplayString() != ComponentBase; t = t.BaseType)
            {
                if (t.Locations.Any(l => l.IsInMetadata))
                {
                    // Another assembly's private fields are not visible from here.
                    problems.Add(type.ToDisplayString() + " derives from " + t.ToDisplayString() + " of another assembly: its copies cannot be made");
                    break;
                }
                foreach (var f in t.GetMembers().OfType<IFieldSymbol>())
                {
                    if (f.IsStatic || f.IsConst || f.Type.IsValueType || f.Type.TypeKind == TypeKind.Pointer) continue;
                    var map = Mapper(f.Type, "v");
                    if (map is null) continue;
                    var owner = Name(t);
                    if (Direct(f))
                    {
                        body.Append("            { var v = ((").Append(owner).Append(")c).").Append(f.Name).Append("; if (v is not null) ((")
                            .Append(owner).Append(")c).").Append(f.Name).Append(" = ").Append(map).AppendLine("; }");
                        continue;
                    }
                    if (t.IsGenericType || !Reachable(t) || !Nameable(f.Type))
                    {
                        problems.Add(t.ToDisplayString() + "." + f.Name + " cannot be reached by the copy code: make the field or its type internal");
                        continue;
                    }
                    var accessor = "Field_" + id + "_" + n++;
                    accessors.Append("        [global::System.Runtime.CompilerServices.UnsafeAccessor(global::System.Runtime.CompilerServices.UnsafeAccessorKind.Field, Name = \"")
                        .Append(f.Name).AppendLine("\")]")
                        .Append("        private static extern ref ").Append(Name(f.Type)).Append(' ').Append(accessor).Append('(').Append(owner).AppendLine(" c);");
                    body.Append("            { ref var v = ref ").Append(accessor).Append("((").Append(owner).Append(")c); if (v is not null) v = ")
                        .Append(map).AppendLine("; }");
                }
            }
        }
        var text = new StringBuilder();
        foreach (var p in problems) text.Append("#error ").AppendLine(p);
        if (problems.Count == 0)
        {
            text.Append("        private static void Copy_").Append(id).Append("(global::").Append(ComponentBase).AppendLine(" c, global::" + Objects + ".TemplateCopyMap m)")
                .AppendLine("        {").Append(body).AppendLine("        }").Append(accessors);
        }
        return new TypeCode { Key = name, Text = text.ToString() };
    }

    /// <summary>
    /// The expression that gives a field's value in the copy (its current value is
    /// <paramref name="v"/>, not null), or null when the value is shared as it is.
    /// </summary>
    private static string? Mapper(ITypeSymbol type, string v)
    {
        if (type.IsValueType || type.SpecialType == SpecialType.System_String || type.TypeKind == TypeKind.Delegate) return null;
        var full = type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);
        if (full == "global::System.Delegate" || full == "global::System.MulticastDelegate") return null;
        if (full == "global::" + Objects + ".SceneObject") return "m.Object(" + v + ")";
        if (full == "global::" + Objects + ".UiRect") return "m.Area(" + v + ")";
        if (full == "global::" + ComponentBase || (type is INamedTypeSymbol nt && IsComponent(nt))) return "m.Component(" + v + ")";
        if (type is IArrayTypeSymbol array)
        {
            if (array.Rank != 1) return "(" + Name(type) + ")m.Value(" + v + ")";
            if (array.ElementType.IsValueType) return "m.Clone(" + v + ")";
            var each = Mapper(array.ElementType, "e");
            return each is null ? "m.Clone(" + v + ")" : "m.Array(" + v + ", static (m, e) => " + each + ")";
        }
        if (type is INamedTypeSymbol named && IsList(named))
            return "m.List(" + v + ", " + Each(named.TypeArguments[0]) + ")";
        if (type.TypeKind == TypeKind.Interface || type.SpecialType == SpecialType.System_Object || type.SpecialType == SpecialType.System_Array)
        {
            // Held as an interface or as object: the value's own type decides at run time. A list
            // the declared type names (a list held as its read-only view) is copied as a list.
            if (type is INamedTypeSymbol { TypeArguments.Length: 1 } generic && ListImplements(generic))
                return "(" + Name(type) + ")m.Value(" + v + ", " + Each(generic.TypeArguments[0]) + ")";
            return "(" + Name(type) + ")m.Value(" + v + ")";
        }
        // Any other class can hold none of the things a copy remaps: shared, as before.
        return null;
    }

    /// <summary>The mapping of a list's items: null when they are kept as they are.</summary>
    private static string Each(ITypeSymbol item)
    {
        var each = item.IsValueType ? null : Mapper(item, "e");
        return each is null ? "(global::System.Func<global::" + Objects + ".TemplateCopyMap, " + Name(item) + ", " + Name(item) + ">)null"
            : "static (m, e) => " + each;
    }

    private static bool IsList(INamedTypeSymbol t) =>
        t.IsGenericType && t.OriginalDefinition.ToDisplayString() == "System.Collections.Generic.List<T>";

    private static bool ListImplements(INamedTypeSymbol iface)
    {
        var def = iface.OriginalDefinition.ToDisplayString();
        return def is "System.Collections.Generic.IEnumerable<out T>" or "System.Collections.Generic.ICollection<T>" or "System.Collections.Generic.IList<T>"
            or "System.Collections.Generic.IReadOnlyCollection<out T>" or "System.Collections.Generic.IReadOnlyList<out T>";
    }

    /// <summary>A field the copy code can read and write by name: visible, writable, declared in source.</summary>
    private static bool Direct(IFieldSymbol f) =>
        !f.IsReadOnly && !f.IsImplicitlyDeclared && f.AssociatedSymbol is null && Visible(f.DeclaredAccessibility) && Reachable(f.ContainingType) && Nameable(f.Type);

    private static bool Visible(Accessibility a) => a is Accessibility.Public or Accessibility.Internal or Accessibility.ProtectedOrInternal;

    private static bool Reachable(INamedTypeSymbol t)
    {
        for (var c = t; c is not null; c = c.ContainingType)
            if (!Visible(c.DeclaredAccessibility)) return false;
        return true;
    }

    private static bool Nameable(ITypeSymbol t) => t switch
    {
        IArrayTypeSymbol a => Nameable(a.ElementType),
        INamedTypeSymbol n => Reachable(n) && n.TypeArguments.All(Nameable),
        ITypeParameterSymbol => false,
        _ => true,
    };

    private static string Name(ITypeSymbol t) => t.WithNullableAnnotation(NullableAnnotation.NotAnnotated).ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat);

    private static string Id(INamedTypeSymbol t)
    {
        var s = new StringBuilder();
        foreach (var ch in t.ToDisplayString()) s.Append(char.IsLetterOrDigit(ch) ? ch : '_');
        return s.ToString();
    }

    private static void Emit(SourceProductionContext context, ImmutableArray<TypeCode?> found, string assembly)
    {
        var types = found.Where(t => t is not null).Select(t => t!).GroupBy(t => t.Key).Select(g => g.First()).OrderBy(t => t.Key, System.StringComparer.Ordinal).ToList();
        if (types.Count == 0) return;
        var s = new StringBuilder();
        s.AppendLine("// <auto-generated/>").AppendLine("#nullable disable").AppendLine("namespace " + assembly + ";").AppendLine()
            .AppendLine("[global::System.CodeDom.Compiler.GeneratedCode(\"NumberPath.Generators\", \"1.0\")]")
            .AppendLine("internal static class TemplateCopyCode").AppendLine("{")
            .AppendLine("    [global::System.Runtime.CompilerServices.ModuleInitializer]")
            .AppendLine("    internal static void Register()").AppendLine("    {");
        foreach (var t in types)
        {
            if (t.Text.StartsWith("#error", System.StringComparison.Ordinal)) continue;
            var id = t.Text.Substring(t.Text.IndexOf("Copy_", System.StringComparison.Ordinal));
            id = id.Substring(0, id.IndexOf('('));
            s.Append("        global::" + Objects + ".TemplateCopies.Register(typeof(").Append(t.Key).Append("), ").Append(id).AppendLine(");");
        }
        s.AppendLine("    }").AppendLine();
        foreach (var t in types) s.Append(t.Text).AppendLine();
        s.AppendLine("}");
        context.AddSource("TemplateCopyCode.g.cs", s.ToString());
    }
}
