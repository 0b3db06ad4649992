using System.CodeDom.Compiler;
using System.Runtime.CompilerServices;
using NumberPath.Platform.World;

namespace NumberPath.Tests;

/// <summary>
/// No type of the game grows to 350 lines: one that does is split along its own sections, so a
/// maintainer reads one concern at a time.
/// </summary>
public class TypeSizeTests
{
    private const int LineLimit = 350;

    private static string GameSource()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "NumberPath.sln"))) dir = dir.Parent;
        return Path.Combine(dir!.FullName, "src", "NumberPath");
    }

    [Fact]
    public void NoTypeOfTheGameReaches350Lines()
    {
        // The sources are what people edit. What source generators write at build time (parts of
        // a partial type, or a whole type marked as generated code) is in no source file and is
        // not counted: nobody edits it, and its size follows what it is generated from.
        var sizes = TypeSizes.Of(GameSource());

        // Every other type the game compiles is measured, and nothing else, so a type that the
        // reading of the sources missed cannot slip through unmeasured.
        var compiled = typeof(GameWorld).Assembly.GetTypes()
            .Where(t => t.DeclaringType is null && t.Namespace?.StartsWith("NumberPath", StringComparison.Ordinal) == true)
            .Where(t => !t.IsDefined(typeof(CompilerGeneratedAttribute), false))
            .ToDictionary(t => t.FullName!);
        var unread = compiled.Values.Where(t => !sizes.ContainsKey(t.FullName!) && !t.IsDefined(typeof(GeneratedCodeAttribute), false))
            .Select(t => t.FullName!).Order(StringComparer.Ordinal).ToList();
        var unknown = sizes.Keys.Where(t => !compiled.ContainsKey(t)).Order(StringComparer.Ordinal).ToList();
        Assert.True(unread.Count == 0, "compiled, not found in the sources and not marked as generated code: " + string.Join(", ", unread));
        Assert.True(unknown.Count == 0, "found in the sources but not compiled: " + string.Join(", ", unknown));

        var tooLarge = sizes.Where(p => p.Value >= LineLimit).OrderByDescending(p => p.Value).Select(p => $"{p.Key}: {p.Value} lines").ToList();
        Assert.True(tooLarge.Count == 0, $"types of {LineLimit} lines or more:\n" + string.Join("\n", tooLarge));
    }

    [Fact]
    public void APartialTypeCountsAllItsPartsAndNoBraceInATextOrComment()
    {
        const string first = """"
            using System;

            namespace Game.Cells;

            /// <summary>A brace in a comment: { </summary>
            public partial class Board<TCell, TMark> where TCell : class
            {
                private const string Open = "{ \" {";
                private const char Brace = '{';
                private const char Quote = '\'';
                private string Shown(int n) => $"{{{n}}} {(n > 1 ? "}" : $"{n:0}")}";
                private const string Folder = @"C:\{dir}""";
                /* } */
                private sealed class Inner { }
            }

            public record Mark(int Value);

            // The next type takes the lines since the one before.
            public enum Side { Left, Right }

            """";
        const string second = """"
            namespace Game.Cells
            {
                public partial class Board<TCell, TMark>
                {
                    private const string Raw = """
                        } } {
                        """;
                }

                internal delegate void Moved(int from, int to);
            }

            """";
        var sizes = new Dictionary<string, int>();
        TypeSizes.Add(sizes, first);
        TypeSizes.Add(sizes, second);
        Assert.Equal(new Dictionary<string, int>
        {
            ["Game.Cells.Board`2"] = 15 + 8,
            ["Game.Cells.Mark"] = 2,
            ["Game.Cells.Side"] = 3,
            ["Game.Cells.Moved"] = 2,
        }, sizes);
    }
}
