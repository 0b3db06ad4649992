using NumberPath.Economy;
using NumberPath.Platform.Storage;
using NumberPath.Platform.World;

namespace NumberPath.Puzzle;

/// <summary>
/// The level lists, one per board size, loaded from the sizes' text resources (Data/Map4,
/// Data/Map6, Data/Map8: one level per line), and the level lookup by side and 1-based level number.
/// </summary>
/// <remarks>
/// A level's number is its line number. A line that cannot be read (a piece that is not a whole
/// number, or fewer values than the board has cells) is logged and kept in its list as a null
/// placeholder, so the lines after it keep their numbers; asking for such a level plays the
/// first level, as asking for a level beyond the list does.
/// </remarks>
public static class Map
{
    public const string fileMapPath = BoardSize.LevelFilePrefix;

    public static List<ObjectMap?>? listObjectMap4
    {
        get => MapLists.Current.listObjectMap4;
        set => MapLists.Current.listObjectMap4 = value;
    }

    public static List<ObjectMap?>? listObjectMap6
    {
        get => MapLists.Current.listObjectMap6;
        set => MapLists.Current.listObjectMap6 = value;
    }

    public static List<ObjectMap?>? listObjectMap8
    {
        get => MapLists.Current.listObjectMap8;
        set => MapLists.Current.listObjectMap8 = value;
    }

    public static void LoadMap4() => LoadMap(4);

    public static void LoadMap6() => LoadMap(6);

    public static void LoadMap8() => LoadMap(8);

    /// <summary>(Re)loads the list of a board side (a side no size has loads the largest).</summary>
    public static void LoadMap(int side)
    {
        var size = BoardSizes.Current.For(side);
        var lists = MapLists.Current;
        lists[size.Side] = Load(size, lists[size.Side]);
    }

    /// <summary>Loads every size's list, smallest first.</summary>
    public static void LoadAll()
    {
        foreach (var size in BoardSizes.Current.Rows) LoadMap(size.Side);
    }

    /// <summary>Level <paramref name="map"/> (from 1) of side <paramref name="index"/>; a side no size has reads the largest.</summary>
    public static ObjectMap getObjectMap(int index, int map)
    {
        if (GameWorld.Current.Log.DebugEnabled) GameWorld.Current.Log.Info("Map getObjectMap index:" + index + ", map:" + map);
        var size = BoardSizes.Current.For(index);
        var lists = MapLists.Current;
        var list = lists[size.Side] ??= new List<ObjectMap?>();
        if (list.Count == 0)
        {
            LoadMap(size.Side);
            list = lists[size.Side]!;
        }
        if (map >= 1 && map - 1 < list.Count && list[map - 1] is { } level) return level;
        // Beyond the end, or a skipped line: the first level (the first readable one).
        return list.First(l => l is not null)!;
    }

    private static List<ObjectMap?> Load(BoardSize size, List<ObjectMap?>? list)
    {
        var world = GameWorld.Current;
        int side = size.Side;
        var path = size.LevelFile;
        var text = world.Resources.LoadText(path)
            ?? throw new StartupException($"level file {path} is missing ({world.Resources.FullPath(path)})");
        if (list is null) list = new List<ObjectMap?>();
        else list.Clear();

        using var reader = new StringReader(text);
        int lineNumber = 0;
        while (reader.ReadLine() is { } line)
        {
            lineNumber++;
            list.Add(Parse(line, side, path, lineNumber, world.Log));
        }
        if (!list.Any(l => l is not null))
            throw new StartupException(lineNumber == 0
                ? $"level file {path} is empty"
                : $"level file {path} has no readable level");
        return list;
    }

    private static ObjectMap? Parse(string line, int side, string path, int lineNumber, GameLog log)
    {
        try
        {
            var level = new ObjectMap(line);
            if (level.valueCount >= side * side) return level;
            log.Problem($"Map skipped {path} line {lineNumber}: {level.valueCount} values, a {side}×{side} level needs {side * side}");
        }
        catch (FormatException e)
        {
            log.Problem($"Map skipped {path} line {lineNumber}: {e.Message}");
        }
        return null;
    }
}
