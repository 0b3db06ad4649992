using NumberPath.Platform.Objects;

namespace NumberPath.Puzzle;

/// <summary>The three level lists of one game world, behind <see cref="Map"/>'s class-wide fields.</summary>
public sealed class MapLists
{
    public static MapLists Current => GameWorld.Current.Single(() => new MapLists());

    public List<ObjectMap?>? listObjectMap4;
    public List<ObjectMap?>? listObjectMap6;
    public List<ObjectMap?>? listObjectMap8;
}
